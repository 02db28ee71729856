namespace BusRoute.Game;

/// <summary>
/// The driving model of a heavy bus on the ground plane: engine pull falling off toward top speed, strong brakes,
/// rolling resistance and air drag, engine braking off the throttle, a slow steering rack and a bicycle-model turn,
/// so it has a real turning radius.
/// </summary>
public struct BusDynamics
{
    /// <summary>Acceleration in m/s² at full throttle from rest with the reference torque.</summary>
    public const float BaseAcceleration = 2.6f;

    /// <summary>Torque that gives <see cref="BaseAcceleration"/>.</summary>
    public const float ReferenceTorque = 400f;

    /// <summary>Service brake deceleration in m/s².</summary>
    public const float BrakeDeceleration = 7f;

    /// <summary>Handbrake deceleration in m/s².</summary>
    public const float HandbrakeDeceleration = 4.5f;

    /// <summary>Rolling resistance of the tyres, m/s² at any speed.</summary>
    public const float RollingResistance = 0.25f;

    /// <summary>Air drag coefficient: m/s² per (m/s)².</summary>
    public const float AirDrag = 0.0011f;

    /// <summary>Engine braking off the throttle in m/s², for the reference bus (80 km/h top speed, reference weight).</summary>
    public const float EngineBraking = 0.7f;

    /// <summary>Top speed in km/h of the bus the engine braking is given for.</summary>
    public const float ReferenceTopSpeedKmh = 80f;

    /// <summary>Below this speed in m/s the engine braking fades out (the clutch opens), so the bus creeps to rest.</summary>
    public const float EngineBrakingFade = 2f;

    /// <summary>Top speed in reverse, m/s.</summary>
    public const float ReverseTopSpeed = 4.5f;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public const float SteerRate = 70f;

    /// <summary>Signed speed along the bus's forward, m/s.</summary>
    public float Speed;

    /// <summary>Current front-wheel angle in degrees (positive turns right).</summary>
    public float SteerAngle;

    /// <summary>
    /// Advances by <paramref name="dt"/>: <paramref name="throttle"/> in [-1, 1] (negative drives backward once slow),
    /// <paramref name="brake"/> in [0, 1], <paramref name="steer"/> in [-1, 1]; <paramref name="heft"/> is the bus's
    /// weight against the reference bus (heavier coasts further). Returns the turn in degrees.
    /// </summary>
    public float Step(float dt, float throttle, float brake, float steer, bool handbrake, bool engineRunning,
        float maxTorque, float topSpeed, float maxSteerAngle, float wheelbase, float heft = 1f)
    {
        throttle = Math.Clamp(throttle, -1f, 1f);
        brake = Math.Clamp(brake, 0f, 1f);
        steer = Math.Clamp(steer, -1f, 1f);
        if (!engineRunning) throttle = 0f;

        // Pulling back while rolling forward brakes; once nearly stopped it selects reverse.
        if (throttle < 0f && Speed > 0.5f)
        {
            brake = MathF.Max(brake, -throttle);
            throttle = 0f;
        }
        float accel = 0f;
        float pull = BaseAcceleration * (maxTorque / ReferenceTorque);
        if (throttle > 0f) accel += pull * throttle * MathF.Max(0f, 1f - MathF.Max(Speed, 0f) / topSpeed);
        else if (throttle < 0f) accel += pull * 0.6f * throttle * MathF.Max(0f, 1f + MathF.Min(Speed, 0f) / ReverseTopSpeed);

        float drag = RollingResistance + AirDrag * Speed * Speed;
        // Off the throttle a running engine holds the bus back; taller gearing (a faster bus) and more weight hold less.
        if (throttle == 0f && engineRunning)
        {
            float gearing = ReferenceTopSpeedKmh / MathF.Max(topSpeed * 3.6f, 1f);
            float fade = MathF.Min(1f, MathF.Abs(Speed) / EngineBrakingFade);
            drag += EngineBraking * gearing / MathF.Max(heft, 0.1f) * fade;
        }
        float stop = drag + brake * BrakeDeceleration + (handbrake ? HandbrakeDeceleration : 0f);
        float v = Speed + accel * dt;
        // Resistances bring the bus to rest; they never push it backward.
        float slow = stop * dt;
        if (MathF.Abs(v) <= slow && MathF.Abs(accel) < stop) v = 0f;
        else v -= MathF.Sign(v) * MathF.Min(slow, MathF.Abs(v));
        Speed = v;

        // The rack turns less at speed, like a real power-steered bus.
        float limit = maxSteerAngle * (1f - 0.6f * Math.Clamp(MathF.Abs(Speed) / topSpeed, 0f, 1f));
        float target = steer * limit;
        SteerAngle += Math.Clamp(target - SteerAngle, -SteerRate * dt, SteerRate * dt);

        float yawRate = Speed / wheelbase * MathF.Tan(SteerAngle * MathF.PI / 180f);
        if (handbrake) yawRate *= 1.15f;
        return yawRate * dt * 180f / MathF.PI;
    }
}
