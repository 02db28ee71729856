using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Makes its object move under physics: gravity, forces, damping and contacts. Colliders on the object and its
/// descendants (down to the next body) make up its shape. A kinematic body is moved only by its transform or
/// <see cref="MovePosition"/>, yet still pushes others and raises triggers. Forces act at the next physics step.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _kinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _force, _acceleration, _impulse, _velocityChange;
    private Vector3 _torque, _angularAcceleration, _angularImpulse, _angularVelocityChange;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    /// <summary>Mass in kilograms (kept above 0.0001; a value that is not a number is ignored).</summary>
    public float Mass
    {
        get => _mass;
        set { if (float.IsFinite(value)) _mass = MathF.Max(value, 1e-4f); }
    }

    /// <summary>Linear velocity in world metres per second; frozen axes read back 0 once set.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value * LinearMask(_constraints);
    }

    /// <summary>Angular velocity in world radians per second (about each world axis).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value * AngularMask(_constraints);
    }

    /// <summary>True when gravity pulls the body (the default).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second (0 none); velocity shrinks by 1 / (1 + drag * step) each step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second, as <see cref="Drag"/> for turning.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>
    /// True: the body takes no part in integration and stays where its transform puts it; it still pushes other
    /// bodies when moved by <see cref="MovePosition"/> and still raises triggers. Switching it on stops the body.
    /// </summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (value && !_kinematic) _velocity = _angularVelocity = Vector3.Zero;
            _kinematic = value;
        }
    }

    /// <summary>Frozen axes; <see cref="RigidbodyConstraints.FreezeAll"/> holds the body still, None frees it.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            _velocity *= LinearMask(value);
            _angularVelocity *= AngularMask(value);
        }
    }

    /// <summary>
    /// The centre of mass in the object's local space. Until set, it is the centre of the box around the body's
    /// colliders, worked out at the next physics step.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set { _centerOfMass = value; _centerOfMassSet = true; MassStamp = -1; }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.TransformPoint(_centerOfMass);

    /// <summary>Adds a force (or impulse, acceleration, velocity change) through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            default: _velocityChange += force; break;
        }
    }

    /// <summary>Adds a torque (world axis, newton-metres; or its impulse, acceleration, velocity change forms).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _angularVelocityChange += torque; break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: full <paramref name="explosionForce"/> at the
    /// centre, falling off linearly to nothing at <paramref name="explosionRadius"/> (a radius of 0 or less has no
    /// falloff). The push direction is taken from a point <paramref name="upwardsModifier"/> below the centre, which
    /// lifts the body. Nothing happens beyond the radius.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var com = WorldCenterOfMass;
        float distance = Vector3.Distance(com, explosionPosition);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            scale = 1f - distance / explosionRadius;
        }
        var dir = com - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    /// <summary>Moves the body to a world position at the next step; a kinematic body pushes what is in the way.</summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    /// <summary>Turns the body to a world rotation at the next step.</summary>
    public void MoveRotation(Quaternion rotation) => _moveRotation = Quaternion.Normalize(rotation);

    /// <summary>A copy starts outside the world and lays out its own mass.</summary>
    internal override void AfterCopy()
    {
        Slot = -1;
        MassStamp = -1;
    }

    /// <summary>Joins the physics world.</summary>
    protected override void OnEnabled() => Runtime.Physics.Add(this);

    /// <summary>Leaves the physics world; its colliders become static.</summary>
    protected override void OnDisabled() => Runtime.Physics.Remove(this);

    private static Vector3 LinearMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private static Vector3 AngularMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
