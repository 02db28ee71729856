using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Free mode's camera behind the walker: it keeps its place behind and above, but where a wall or a parked bus stands
/// between the walker's head and that place, it comes in along the line to stand in front of it, never inside.
/// </summary>
public sealed class WalkerCamera : Component
{
    private readonly List<Collider> _touching = new(8);
    private Vector3 _rest;

    /// <summary>Height above the walker's centre the line of sight starts from.</summary>
    public float HeadHeight = 0.7f;

    /// <summary>How far in front of anything in the way the camera stops.</summary>
    public float Clearance = 0.5f;

    /// <summary>How far round the camera its near plane reaches, kept clear of solids.</summary>
    public float NearReach = 0.35f;

    /// <inheritdoc />
    protected override void OnCreate() => _rest = Transform.LocalPosition;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var walker = Transform.Parent;
        if (walker is null) return;
        var head = walker.Position + Vector3.UnitY * HeadHeight;
        var wanted = walker.TransformPoint(_rest);
        var line = wanted - head;
        float length = line.Length();
        if (length < 1e-3f) return;
        var dir = line / length;
        float reach = length;
        if (Runtime.Physics.Raycast(head, dir, out var hit, length + Clearance, hitTriggers: false) && !Own(hit.Collider!.Transform, walker))
            reach = MathF.Max(hit.Distance - Clearance, 0f);
        // A ray that grazes an edge can leave the near plane inside; step in until it is clear.
        for (int step = 0; step < 12 && reach > 0.5f && Touches(head + dir * reach, walker); step++) reach -= 0.5f;
        Transform.Position = head + dir * reach;
    }

    private bool Touches(Vector3 at, Transform walker)
    {
        int n = Runtime.Physics.OverlapSphere(at, NearReach, _touching, hitTriggers: false);
        for (int i = 0; i < n; i++)
            if (!Own(_touching[i].Transform, walker)) return true;
        return false;
    }

    private static bool Own(Transform t, Transform walker) => t == walker || t.IsChildOf(walker);
}
