using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The cab's steering wheel: turns about its column with the front wheels' steering angle and carries the two places
/// the driver's hands hold. A hand goes round with the rim until it has travelled too far from its side, then takes
/// hold again at its side, hand over hand.
/// </summary>
public sealed class CabWheel : Component
{
    /// <summary>The bus whose steering it follows.</summary>
    public BusController? Bus;

    /// <summary>The column's tilt (the wheel's rest pose).</summary>
    public Quaternion Tilt = Quaternion.Identity;

    /// <summary>Wheel turns per degree of steering angle.</summary>
    public float Ratio = 3f;

    /// <summary>Where the hands hold: children of the wheel, moved along its rim.</summary>
    public Transform? GripLeft, GripRight;

    /// <summary>The rim's radius.</summary>
    public float RimRadius = 0.25f;

    /// <summary>The hands' places at rest, degrees either side of the top (90: a quarter to three).</summary>
    public float GripHome = 90f;

    /// <summary>How far a hand goes round with the rim before it takes hold again.</summary>
    public float GripSlip = 45f;

    // Each hand's place on the rim, degrees clockwise from the wheel's top in the wheel's own frame.
    private float _left = float.NaN, _right;

    /// <summary>Follows the steering.</summary>
    protected override void OnUpdate()
    {
        if (Bus is null) return;
        float turn = Bus.SteerAngle * Ratio;
        Transform.LocalRotation = Tilt * Mathx.Euler(0f, turn, 0f);
        if (float.IsNaN(_left))
        {
            _left = -GripHome - turn;
            _right = GripHome - turn;
        }
        _left = Regrip(_left, -GripHome, turn);
        _right = Regrip(_right, GripHome, turn);
        Place(GripLeft, _left);
        Place(GripRight, _right);
    }

    private float Regrip(float onRim, float home, float turn) =>
        MathF.Abs(Mathx.DeltaAngle(home, onRim + turn)) > GripSlip ? home - turn : onRim;

    private void Place(Transform? grip, float degrees)
    {
        if (grip is null) return;
        float r = degrees * MathF.PI / 180f;
        grip.LocalPosition = new Vector3(RimRadius * MathF.Sin(r), 0.03f, RimRadius * MathF.Cos(r));
        grip.LocalRotation = Mathx.Euler(0f, degrees, 0f);
    }
}
