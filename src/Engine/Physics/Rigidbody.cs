using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Makes its object move under physics: gravity, forces, damping and contacts. Colliders on the object and its
/// descendants (down to the next body) make up its shape. A kinematic body is moved only by its transform or
/// <see cref="MovePosition"/>, yet still pushes others and raises triggers. Forces act at the next physics step.
/// </summary>
public sealed class Rigidbody : Component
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

    internal int Slot = -1;
    internal int MassStamp = -1;
    internal Vector3 InertiaLocal = Vector3.One;
    internal Vector3 InvInertia = Vector3.One;
    internal float InvMass;
    internal Vector3 LinMask = Vector3.One;
    internal Vector3 AngMask = Vector3.One;
    internal bool Dynamic;
    internal Vector3 Pos;
    internal Quaternion Rot = Quaternion.Identity;
    internal Vector3 Com;
    internal Vector3 ComOffset;
    internal Vector3 V;
    internal Vector3 W;
    internal Vector3 KinematicVelocity;
    internal Vector3 PushOut;
    internal Vector3 InvI0, InvI1, InvI2; // rows of the world inverse inertia (per step, frozen axes removed)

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

    /// <summary>Applies a pending move, before shapes are read; sets the kinematic push velocity.</summary>
    internal void ApplyMoves(float dt)
    {
        KinematicVelocity = Vector3.Zero;
        if (_movePosition is { } p)
        {
            if (_kinematic) KinematicVelocity = (p - Transform.Position) / dt;
            Transform.Position = p;
            _movePosition = null;
        }
        if (_moveRotation is { } q)
        {
            Transform.Rotation = q;
            _moveRotation = null;
        }
    }

    /// <summary>Reads the pose and sets the solver state for this step.</summary>
    internal void Prepare()
    {
        Dynamic = !_kinematic;
        Pos = Transform.Position;
        Rot = Transform.Rotation;
        LinMask = Dynamic ? LinearMask(_constraints) : Vector3.Zero;
        AngMask = Dynamic ? AngularMask(_constraints) : Vector3.Zero;
        InvMass = Dynamic ? 1f / _mass : 0f;
        InvInertia = Dynamic ? new Vector3(1f / InertiaLocal.X, 1f / InertiaLocal.Y, 1f / InertiaLocal.Z) * (1f / _mass) : Vector3.Zero;
        ComOffset = Vector3.Transform(Transform.TransformPoint(_centerOfMass) - Pos, Quaternion.Conjugate(Rot));
        Com = Pos + Vector3.Transform(ComOffset, Rot);
        PushOut = Vector3.Zero;
        // R * diag(1/I) * R^T with the frozen turning axes masked on both sides.
        var m = Matrix4x4.CreateFromQuaternion(Rot); // rows are the body's axes in world space
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        InvI0 = Row(0, ax, ay, az) * AngMask.X * AngMask;
        InvI1 = Row(1, ax, ay, az) * AngMask.Y * AngMask;
        InvI2 = Row(2, ax, ay, az) * AngMask.Z * AngMask;
    }

    private Vector3 Row(int i, Vector3 ax, Vector3 ay, Vector3 az)
    {
        float xi = i == 0 ? ax.X : i == 1 ? ax.Y : ax.Z;
        float yi = i == 0 ? ay.X : i == 1 ? ay.Y : ay.Z;
        float zi = i == 0 ? az.X : i == 1 ? az.Y : az.Z;
        return ax * (xi * InvInertia.X) + ay * (yi * InvInertia.Y) + az * (zi * InvInertia.Z);
    }

    /// <summary>Sets the automatic centre of mass and the shape of the inertia from the colliders' box (body axes, world units).</summary>
    internal void SetMassLayout(Vector3 min, Vector3 max, bool any)
    {
        var size = any ? Vector3.Max(max - min, new Vector3(0.1f)) : Vector3.One;
        // Inertia per kilogram of a solid box; the mass is applied in Prepare so changing Mass needs no relayout.
        InertiaLocal = new Vector3(size.Y * size.Y + size.Z * size.Z, size.X * size.X + size.Z * size.Z, size.X * size.X + size.Y * size.Y) / 12f;
        if (_centerOfMassSet || !any) return;
        var s = Transform.LossyScale;
        var c = (min + max) * 0.5f;
        _centerOfMass = new Vector3(SafeDiv(c.X, s.X), SafeDiv(c.Y, s.Y), SafeDiv(c.Z, s.Z));
    }

    /// <summary>Forces, gravity and damping into the velocity; clears what was added.</summary>
    internal void IntegrateVelocity(Vector3 gravity, float dt)
    {
        if (Dynamic)
        {
            var dv = _velocityChange + _impulse / _mass + (_acceleration + _force / _mass) * dt;
            if (UseGravity) dv += gravity * dt;
            _velocity += dv;
            _angularVelocity += _angularVelocityChange + _angularAcceleration * dt + ApplyInvInertia(_angularImpulse + _torque * dt);
            _velocity *= 1f / (1f + dt * MathF.Max(Drag, 0f));
            _angularVelocity *= 1f / (1f + dt * MathF.Max(AngularDrag, 0f));
            float w = _angularVelocity.Length();
            if (w > PhysicsWorld.MaxAngularSpeed) _angularVelocity *= PhysicsWorld.MaxAngularSpeed / w;
            _velocity *= LinMask;
            _angularVelocity *= AngMask;
            V = _velocity;
            W = _angularVelocity;
        }
        else
        {
            V = KinematicVelocity;
            W = Vector3.Zero;
        }
        _force = _acceleration = _impulse = _velocityChange = Vector3.Zero;
        _torque = _angularAcceleration = _angularImpulse = _angularVelocityChange = Vector3.Zero;
    }

    /// <summary>Moves by the solved velocity and the contact push-out, and writes the pose back when it changed.</summary>
    internal void IntegratePose(float dt)
    {
        if (!Dynamic) return;
        _velocity = V * LinMask;
        _angularVelocity = W * AngMask;
        var push = PushOut * LinMask;
        // A body at rest keeps its exact pose, so a frozen one never drifts by rounding.
        if (_velocity == Vector3.Zero && _angularVelocity == Vector3.Zero && push == Vector3.Zero) return;
        var com = Com + _velocity * dt + push;
        var rot = Rot;
        float angle = _angularVelocity.Length() * dt;
        if (angle > 1e-9f)
            rot = Quaternion.Normalize(Quaternion.Concatenate(rot, Quaternion.CreateFromAxisAngle(_angularVelocity / (angle / dt), angle)));
        var pos = com - Vector3.Transform(ComOffset, rot);
        if (pos != Pos) Transform.Position = pos;
        if (rot != Rot) Transform.Rotation = rot;
    }

    /// <summary>World inverse inertia applied to a vector, with the frozen turning axes taken out.</summary>
    internal Vector3 ApplyInvInertia(Vector3 v) => new(Vector3.Dot(InvI0, v), Vector3.Dot(InvI1, v), Vector3.Dot(InvI2, v));

    /// <summary>Velocity of the body's material at a world point during the solve.</summary>
    internal Vector3 PointVelocity(Vector3 point) => V + Vector3.Cross(W, point - Com);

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
