using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Small math helpers in degrees and seconds, as game code wants them.</summary>
public static class Mathx
{
    /// <summary>Degrees to radians factor.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Radians to degrees factor.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Clamps to [min, max].</summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <summary>Clamps to [0, 1].</summary>
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    /// <summary>Linear blend with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where v lies between a and b, clamped to [0, 1].</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Moves current toward target by at most maxDelta.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Wraps v into [0, length).</summary>
    public static float Repeat(float v, float length) => Clamp(v - MathF.Floor(v / length) * length, 0f, length);

    /// <summary>Bounces v between 0 and length.</summary>
    public static float PingPong(float v, float length)
    {
        v = Repeat(v, length * 2f);
        return length - MathF.Abs(v - length);
    }

    /// <summary>Shortest signed difference between two angles in degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Blends angles in degrees along the shortest way.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Normalises an angle into [0, 360).</summary>
    public static float NormalizeAngle(float deg)
    {
        float r = deg % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>Critically damped approach, frame-rate independent.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = dt > 0f ? (output - target) / dt : 0f;
        }
        return output;
    }

    /// <summary>Moves a point toward a target by at most maxDistance.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float dist = delta.Length();
        return dist <= maxDistance || dist == 0f ? target : current + delta / dist * maxDistance;
    }

    /// <summary>Rotation from Euler angles in degrees, applied roll (z), then pitch (x), then yaw (y).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    /// <summary>Rotation from Euler angles in degrees.</summary>
    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="Euler(float,float,float)"/> turns back into q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rows of the rotation matrix we need for the yaw-pitch-roll decomposition.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(NormalizeAngle(pitch * Rad2Deg), NormalizeAngle(yaw * Rad2Deg), NormalizeAngle(roll * Rad2Deg));
    }

    /// <summary>A rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Rotation of <paramref name="v"/> by <paramref name="q"/>.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Rotation by <paramref name="degrees"/> about <paramref name="axis"/> (positive turns +Z toward +X about +Y).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    /// <summary>Turns a rotation toward another by at most maxDegrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
