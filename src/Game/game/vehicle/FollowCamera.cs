using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The chase camera: trails the target vehicle from behind and above, swinging smoothly after it. Where a wall, a
/// car or a tree's crown stands between the bus and that spot, it pulls in along its line of sight to stay in front
/// of it, and eases back out once the view is clear.
/// </summary>
public sealed class FollowCamera : Component
{
    private Vector3 _velocity;
    private Vector3 _chase;
    private float _yaw;
    private float _reach = float.MaxValue;
    private bool _placed;
    private static readonly float[] Steeper = { 35f, 55f, 75f };
    private SightBlockers? _blockers;
    private float _nextLook;
    private readonly List<Collider> _touching = new(8);

    /// <summary>The vehicle followed.</summary>
    public BusController? TargetVehicle;

    /// <summary>Distance behind the vehicle.</summary>
    public float Distance = 13f;

    /// <summary>Height above the vehicle.</summary>
    public float Height = 5.2f;

    /// <summary>Seconds the position takes to catch up.</summary>
    public float Smoothing = 0.25f;

    /// <summary>Height above the vehicle's origin the camera looks at, and from where its sight is checked.</summary>
    public float PivotHeight = 2.2f;

    /// <summary>How far in front of anything in the way the camera stops.</summary>
    public float Clearance = 0.7f;

    /// <summary>The closest the camera comes to the pivot when pulled in.</summary>
    public float MinDistance = 4f;

    /// <summary>Height above the pivot the camera keeps when pulled in, clear of the bus's roof.</summary>
    public float RoofClearance = 1.7f;

    /// <summary>Metres per second the camera eases back out once the view behind is clear.</summary>
    public float EaseOutSpeed = 6f;

    /// <summary>How far round the camera its near plane reaches, kept clear of solids.</summary>
    public float NearReach = 0.35f;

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
        bool jumped = !_placed || Vector3.Distance(_chase, desired) > 80f;
        if (jumped)
        {
            _chase = desired;
            _velocity = Vector3.Zero;
            _placed = true;
        }
        else
        {
            _chase.X = Mathx.SmoothDamp(_chase.X, desired.X, ref _velocity.X, Smoothing, dt);
            _chase.Y = Mathx.SmoothDamp(_chase.Y, desired.Y, ref _velocity.Y, Smoothing, dt);
            _chase.Z = Mathx.SmoothDamp(_chase.Z, desired.Z, ref _velocity.Z, Smoothing, dt);
        }
        var pivot = t.Position + Vector3.UnitY * PivotHeight;
        Transform.Position = OutOfSolids(pivot, KeepInSight(pivot, _chase, dt, jumped));
        Transform.LookAt(pivot);
    }

    /// <summary>
    /// Where on the line from <paramref name="pivot"/> to <paramref name="wanted"/> the camera may stand: at once in
    /// front of the first thing in the way, back out gradually when it is gone.
    /// </summary>
    private Vector3 KeepInSight(Vector3 pivot, Vector3 wanted, float dt, bool jumped)
    {
        var line = wanted - pivot;
        float length = line.Length();
        if (length < 1e-3f) return wanted;
        var dir = line / length;
        float clear = MathF.Max(Clear(pivot, dir, length), MathF.Min(MinDistance, length));
        if (jumped || clear < _reach) _reach = clear;
        else _reach = MathF.Min(clear, _reach + EaseOutSpeed * dt);
        var at = pivot + dir * _reach;
        if (at.Y - pivot.Y >= RoofClearance) return at;
        // Pulled in close, the line runs low over the bus: look down from steeper until the camera clears its roof.
        var flat = new Vector3(dir.X, 0f, dir.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Transform.Forward;
        var steep = at;
        for (int i = 0; i < Steeper.Length; i++)
        {
            float sin = MathF.Sin(Steeper[i] * Mathx.Deg2Rad), cos = MathF.Cos(Steeper[i] * Mathx.Deg2Rad);
            var d = flat * cos + Vector3.UnitY * sin;
            float need = RoofClearance / sin;
            float room = Clear(pivot, d, MathF.Max(_reach, need));
            steep = pivot + d * MathF.Min(room, MathF.Max(_reach, need));
            if (room >= need) break;
        }
        return steep;
    }

    /// <summary>
    /// A ray that grazes a beam or a roof's edge stops the camera with its near plane still inside; step in toward
    /// the pivot until that ball is clear of everything solid but the bus itself.
    /// </summary>
    private Vector3 OutOfSolids(Vector3 pivot, Vector3 at)
    {
        var bus = TargetVehicle!.Transform;
        for (int step = 0; step < 12; step++)
        {
            if (!TouchesSolid(at, bus)) return at;
            var back = pivot - at;
            float d = back.Length();
            if (d < 0.5f) return at;
            at += back / d * 0.5f;
            _reach = MathF.Min(_reach, d - 0.5f);
        }
        return at;
    }

    private bool TouchesSolid(Vector3 at, Transform bus)
    {
        int n = Runtime.Physics.OverlapSphere(at, NearReach, _touching, hitTriggers: false);
        for (int i = 0; i < n; i++)
        {
            var c = _touching[i].Transform;
            if (c != bus && !c.IsChildOf(bus)) return true;
        }
        return false;
    }

    /// <summary>How far along the ray the camera can stand before something solid or leafy.</summary>
    private float Clear(Vector3 pivot, Vector3 dir, float length)
    {
        float clear = length;
        // The ray starts inside the bus's own box and passes out of it without a hit.
        if (Runtime.Physics.Raycast(pivot, dir, out var hit, length + Clearance, hitTriggers: false))
            clear = MathF.Min(clear, hit.Distance - Clearance);
        var blockers = Blockers();
        if (blockers is not null && blockers.Raycast(pivot, dir, length + Clearance, out float leaves))
            clear = MathF.Min(clear, leaves - Clearance);
        return MathF.Max(clear, 0f);
    }

    private SightBlockers? Blockers()
    {
        // The environment scene comes in after the play scene, so keep looking now and then until it is there.
        if (_blockers is { IsDestroyed: false }) return _blockers;
        if (Time.RealTime < _nextLook) return null;
        _nextLook = Time.RealTime + 1f;
        _blockers = Runtime.FindObjectOfType<SightBlockers>();
        return _blockers;
    }
}
