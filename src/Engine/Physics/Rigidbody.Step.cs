using System.Numerics;

namespace BusRoute.Engine;

/// <summary>The body's part in a physics step: its solver state and integration.</summary>
public sealed partial class Rigidbody
{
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
}
