using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The chase camera: trails the target vehicle from behind and above, swinging smoothly after it.</summary>
public sealed class FollowCamera : Component
{
    private Vector3 _velocity;
    private float _yaw;
    private bool _placed;

    /// <summary>The vehicle followed.</summary>
    public BusController? TargetVehicle;

    /// <summary>Distance behind the vehicle.</summary>
    public float Distance = 13f;

    /// <summary>Height above the vehicle.</summary>
    public float Height = 5.2f;

    /// <summary>Seconds the position takes to catch up.</summary>
    public float Smoothing = 0.25f;

    /// <summary>Jumps to the target on the next frame (after a teleport).</summary>
    public void Snap() => _placed = false;

    /// <summary>Follows the target after everything moved this frame.</summary>
    protected override void OnLateUpdate()
    {
        if (TargetVehicle is null || TargetVehicle.IsDestroyed) return;
        var t = TargetVehicle.Transform;
        float targetYaw = t.EulerAngles.Y;
        float dt = Time.UnscaledDeltaTime;
        if (!_placed) _yaw = targetYaw;
        else _yaw = Mathx.LerpAngle(_yaw, targetYaw, 1f - MathF.Exp(-3f * dt));
        var back = Mathx.Rotate(Mathx.Euler(0, _yaw, 0), -Vector3.UnitZ);
        var desired = t.Position + back * Distance + Vector3.UnitY * Height;
        if (!_placed || Vector3.Distance(Transform.Position, desired) > 80f)
        {
            Transform.Position = desired;
            _velocity = Vector3.Zero;
            _placed = true;
        }
        else
        {
            var p = Transform.Position;
            p.X = Mathx.SmoothDamp(p.X, desired.X, ref _velocity.X, Smoothing, dt);
            p.Y = Mathx.SmoothDamp(p.Y, desired.Y, ref _velocity.Y, Smoothing, dt);
            p.Z = Mathx.SmoothDamp(p.Z, desired.Z, ref _velocity.Z, Smoothing, dt);
            Transform.Position = p;
        }
        Transform.LookAt(t.Position + Vector3.UnitY * 2.2f);
    }
}
