using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Bobs about its start position on sine waves of game time, each physics step.</summary>
public sealed class LeftRightMove : Component
{
    /// <summary>Kept with the data; not used.</summary>
    public Rigidbody? WoodRigidBody;

    /// <summary>Amplitude and per-axis frequencies.</summary>
    public float delta = 1.5f, Xspeed, Yspeed, Zspeed;

    /// <summary>The local position at the first frame.</summary>
    public Vector3 startPos;

    /// <summary>Takes the start.</summary>
    protected override void OnStart() => startPos = Transform.LocalPosition;

    /// <summary>Moves.</summary>
    protected override void OnPhysicsStep()
    {
        float t = Time.Time;
        Transform.LocalPosition = startPos + delta * new Vector3(MathF.Sin(t * Xspeed), MathF.Sin(t * Yspeed), MathF.Sin(t * Zspeed));
    }
}
