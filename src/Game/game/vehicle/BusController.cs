using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The drivable bus: reads throttle, brake, steering and handbrake from <see cref="Controls"/>, runs
/// <see cref="BusDynamics"/> each physics step and moves its rigid body over the world's ground. A kinematic or
/// fully frozen body holds the bus where it is; a body stopped by a wall loses its speed.
/// </summary>
public sealed class BusController : Component
{
    private BusDynamics _dynamics;
    private Rigidbody? _body;
    private WorldGround? _ground;
    private float _yaw;
    private Vector3 _lastPosition;
    private bool _moved;
    private float _wheelTurn;
    private AudioSource? _engineSound;

    /// <summary>True while the engine runs; off, the bus only rolls and brakes.</summary>
    public bool EngineRunning = true;

    /// <summary>Maximum engine torque; more pulls harder.</summary>
    public float MaxEngineTorque = 400f;

    /// <summary>Top speed in km/h.</summary>
    public float TopSpeedKmh = 80f;

    /// <summary>Largest front-wheel angle in degrees.</summary>
    public float MaxSteerAngle = 36f;

    /// <summary>Distance between the axles in metres.</summary>
    public float Wheelbase = 6f;

    /// <summary>Weight in kg the driving model's engine braking is given for; a heavier body coasts further.</summary>
    public const float ReferenceMass = 15400f;

    /// <summary>Largest pitch or roll of the body in degrees.</summary>
    public const float MaxTilt = 30f;

    /// <summary>Wheel radius in metres.</summary>
    public float WheelRadius = 0.55f;

    /// <summary>Where the inputs come from; none leaves the bus idle.</summary>
    public DrivingControls? Controls;

    /// <summary>Steering pivots of the front wheels (turned by the steering).</summary>
    public Transform[] SteerPivots = Array.Empty<Transform>();

    /// <summary>Wheel bodies that spin as the bus rolls.</summary>
    public Transform[] Spinners = Array.Empty<Transform>();

    /// <summary>Inputs used this step (from the controls, or set directly by tests and scripts).</summary>
    public float Throttle, Brake, Steer;

    /// <summary>Handbrake input.</summary>
    public bool Handbrake;

    /// <summary>Signed speed in km/h along the bus's forward.</summary>
    public float Speed => _dynamics.Speed * 3.6f;

    /// <summary>Current front-wheel angle in degrees.</summary>
    public float SteerAngle => _dynamics.SteerAngle;

    /// <summary>The rigid body that carries the bus.</summary>
    public Rigidbody? Body => _body;

    /// <summary>Finds the body and takes the current heading.</summary>
    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        _engineSound = GetComponent<AudioSource>();
        _yaw = Transform.EulerAngles.Y;
    }

    /// <summary>Takes the heading again: the bus may have been placed while it was off.</summary>
    protected override void OnEnabled()
    {
        _yaw = Transform.EulerAngles.Y;
        _moved = false;
    }

    /// <summary>Reads the controls once per frame.</summary>
    protected override void OnUpdate()
    {
        if (Controls is not null)
        {
            Throttle = Controls.Throttle;
            Brake = Controls.Brake;
            Steer = Controls.Steer;
            Handbrake = Controls.Handbrake;
        }
        _wheelTurn += _dynamics.Speed * Time.DeltaTime / WheelRadius * Mathx.Rad2Deg;
        _wheelTurn = Mathx.Repeat(_wheelTurn, 360f);
        foreach (var p in SteerPivots) p.LocalRotation = Mathx.Euler(0, _dynamics.SteerAngle, 0);
        foreach (var s in Spinners) s.LocalRotation = Mathx.Euler(_wheelTurn, 0, 0);
        // The engine note rises with road speed.
        if (_engineSound is not null) _engineSound.Pitch = 0.75f + 0.9f * Mathx.Clamp01(MathF.Abs(Speed) / TopSpeedKmh);
    }

    /// <summary>One step of the driving model, applied through the rigid body.</summary>
    protected override void OnPhysicsStep()
    {
        if (_body is null || _body.IsDestroyed) _body = GetComponent<Rigidbody>();
        if (_body is null) return;
        var pos = Transform.Position;
        if (_body.IsKinematic || (_body.Constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll)
        {
            _dynamics.Speed = 0f;
            _body.Velocity = Vector3.Zero;
            _moved = false;
            _yaw = Transform.EulerAngles.Y;
            return;
        }
        float dt = Time.DeltaTime;
        // A wall that held the bus back takes its speed away.
        if (_moved && dt > 0f)
        {
            var forward = Mathx.Rotate(Mathx.Euler(0, _yaw, 0), Vector3.UnitZ);
            float actual = Vector3.Dot(pos - _lastPosition, forward) / dt;
            if (MathF.Abs(_dynamics.Speed) > 0.5f && MathF.Abs(actual) < MathF.Abs(_dynamics.Speed) * 0.6f)
                _dynamics.Speed = actual * 0.5f;
        }
        // Someone else may have turned or placed the bus (a stop, a respawn): follow their heading.
        float seen = Transform.EulerAngles.Y;
        if (MathF.Abs(Mathx.DeltaAngle(seen, _yaw)) > 0.5f) _yaw = seen;

        float turn = _dynamics.Step(dt, Throttle, Brake, Steer, Handbrake, EngineRunning,
            MaxEngineTorque, TopSpeedKmh / 3.6f, MaxSteerAngle, Wheelbase, _body.Mass / ReferenceMass);
        _yaw = Mathx.NormalizeAngle(_yaw + turn);
        var heading = Mathx.Euler(0, _yaw, 0);
        var fwd = Mathx.Rotate(heading, Vector3.UnitZ);
        var right = Mathx.Rotate(heading, Vector3.UnitX);
        var next = pos + fwd * (_dynamics.Speed * dt);

        _ground ??= Runtime.FindObjectOfType<WorldGround>();
        float pitch = 0f, roll = 0f, groundY = pos.Y;
        if (_ground is not null)
        {
            float half = Wheelbase / 2f;
            float front = _ground.HeightAt(next.X + fwd.X * half, next.Z + fwd.Z * half);
            float back = _ground.HeightAt(next.X - fwd.X * half, next.Z - fwd.Z * half);
            float left = _ground.HeightAt(next.X - right.X * 1.2f, next.Z - right.Z * 1.2f);
            float rightH = _ground.HeightAt(next.X + right.X * 1.2f, next.Z + right.Z * 1.2f);
            groundY = (front + back + left + rightH) / 4f;
            float climb = MathF.Atan2(front - back, Wheelbase);
            // The body tilts with the ground but never stands on end, whatever the ground does under it.
            pitch = Math.Clamp(-climb * Mathx.Rad2Deg, -MaxTilt, MaxTilt);
            roll = Math.Clamp(MathF.Atan2(rightH - left, 2.4f) * Mathx.Rad2Deg, -MaxTilt, MaxTilt);
        }
        var velocity = (next - pos) / MathF.Max(dt, 1e-4f);
        velocity.Y = (groundY - pos.Y) / MathF.Max(dt, 1e-4f) * 0.5f;
        _body.Velocity = velocity;
        _body.AngularVelocity = Vector3.Zero;
        Transform.Rotation = Mathx.Euler(pitch, _yaw, roll);
        _lastPosition = pos;
        _moved = true;
    }
}
