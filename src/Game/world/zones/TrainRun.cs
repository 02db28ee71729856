using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The train's run along the rails, on its own kinematic body moved in the physics steps: once the crossing's
/// animator is switched on the cars wait while the booms come down, then run at a steady speed, so a bus on the
/// rails is shoved along by a solid train rather than driven through.
/// </summary>
public sealed class TrainRun : Component
{
    /// <summary>The crossing's animator; the run starts when it is switched on.</summary>
    public Animator? Crossing;

    /// <summary>Ground heights under the rails, every <see cref="Step"/> metres from -<see cref="Reach"/>.</summary>
    public float[] Heights = Array.Empty<float>();

    /// <summary>Half the rails' length, and the spacing of <see cref="Heights"/>.</summary>
    public float Reach = 160f, Step = 10f;

    /// <summary>Where the nose waits and where it stops, metres along the rails from the road's centre.</summary>
    public float From = -90f, To = 150f;

    /// <summary>Metres per second once moving, and the seconds it waits for the booms first.</summary>
    public float Speed = 30f, Wait = 0.6f;

    private Rigidbody? _body;
    private float _time;

    /// <summary>Seconds since the run started (0 while it waits to start).</summary>
    public float RunTime => _time;

    /// <summary>The nose's place along the rails now.</summary>
    public float Along => MathF.Min(To, From + Speed * MathF.Max(0f, _time - Wait));

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is null) Log.Error($"TrainRun on '{Name}': no rigid body", this);
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (_body is null || Crossing is not { Enabled: true } || Along >= To) return;
        _time += Time.DeltaTime;
        var parent = Transform.Parent;
        var local = LocalAt(Along);
        _body.MovePosition(parent is null ? local : parent.TransformPoint(local));
    }

    /// <summary>The cars' length behind the nose.</summary>
    public float Length = 48f;

    /// <summary>
    /// The cars' place in the crossing's frame with the nose <paramref name="u"/> metres along the rails, at the rails'
    /// height under their middle.
    /// </summary>
    public Vector3 LocalAt(float u)
    {
        if (Heights.Length < 2) return new Vector3(u, 0f, 0f);
        float f = (u - Length / 2f + Reach) / Step;
        int i = Math.Clamp((int)f, 0, Heights.Length - 2);
        float k = Mathx.Clamp01(f - i);
        return new Vector3(u, Heights[i] + (Heights[i + 1] - Heights[i]) * k, 0f);
    }
}
