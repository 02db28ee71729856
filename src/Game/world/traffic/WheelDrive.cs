using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Turns four traffic wheels' torques and steering into the car body's motion on the ground plane: motor pull and brake
/// torque along the heading, full tyre grip sideways, and a bicycle-model turn. Linear damping is the body's own.
/// </summary>
public static class WheelDrive
{
    /// <summary>Rolling resistance, m/s².</summary>
    public const float Rolling = 0.15f;

    /// <summary>Advances the body by one physics step of <paramref name="dt"/> seconds.</summary>
    public static void Step(Rigidbody body, TrafficWheel? fr, TrafficWheel? fl, TrafficWheel? rr, TrafficWheel? rl, float wheelbase, float dt)
    {
        if (body.Constraints == RigidbodyConstraints.FreezeAll) return;
        var t = body.Transform;
        var forward = Vector3.Normalize(t.Forward with { Y = 0 });
        float v = Vector3.Dot(body.Velocity, forward);
        float mass = MathF.Max(body.Mass, 1f);
        float motor = (rr?.motorTorque ?? 0f) + (rl?.motorTorque ?? 0f);
        float brake = (rr?.brakeTorque ?? 0f) + (rl?.brakeTorque ?? 0f) + (fr?.brakeTorque ?? 0f) + (fl?.brakeTorque ?? 0f);
        float radius = rr?.Radius ?? 0.34f;
        v += motor / radius / mass * dt;
        // Brakes and rolling bring the car to rest; they never push it backward.
        float slow = (brake / radius / mass + Rolling) * dt;
        v = MathF.Abs(v) <= slow ? 0f : v - MathF.Sign(v) * slow;
        float steer = ((fr?.steerAngle ?? 0f) + (fl?.steerAngle ?? 0f)) * 0.5f;
        float yawRate = v / MathF.Max(wheelbase, 0.5f) * MathF.Tan(steer * MathF.PI / 180f);
        body.Velocity = forward * v;
        body.AngularVelocity = new Vector3(0, yawRate, 0);
    }
}
