using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Stops;

/// <summary>
/// Whatever camera is drawn on a frame (chase, cab, stop, event, flight, walker): it stands in no solid collider but
/// the bus's own (the cab view sits in it), and in no see-through volume that is drawn. Each fault is written once
/// per camera.
/// </summary>
public sealed class DrawnCameraWatch
{
    private static readonly List<Collider> Touching = new();
    private readonly HashSet<string> _reported = new();
    private readonly List<HiddenFromInside> _volumes;
    private readonly Transform _bus;

    public DrawnCameraWatch(SceneObject scope, Transform bus)
    {
        _volumes = scope.GetComponentsInChildren<HiddenFromInside>(includeInactive: true);
        _bus = bus;
    }

    /// <summary>Frames checked.</summary>
    public int Frames { get; private set; }

    public List<string> Faults { get; } = new();

    public void Check(Runtime rt, Camera drawn)
    {
        Frames++;
        var pos = drawn.Transform.Position;
        int n = rt.Physics.OverlapSphere(pos, drawn.NearClip, Touching, hitTriggers: false);
        for (int i = 0; i < n; i++)
        {
            var t = Touching[i].Transform;
            if (t == _bus || t.IsChildOf(_bus)) continue;
            Report($"{drawn.Name} inside solid", $"{drawn.Name} stands inside '{Path(t)}' at {Fmt(pos)}");
            break;
        }
        foreach (var v in _volumes)
        {
            if (!v.Owner.ActiveInHierarchy || !v.Contains(pos, drawn.NearClip)) continue;
            var r = v.GetComponent<MeshRenderer>();
            if (r is { Enabled: true }) Report($"{drawn.Name} inside {v.Name}", $"{drawn.Name} stands inside the drawn '{Path(v.Transform)}' at {Fmt(pos)}");
        }
    }

    private void Report(string key, string what)
    {
        if (_reported.Add(key)) Faults.Add(what);
    }

    private static string Path(Transform t) => t.Parent is { } p ? p.Owner.Name + "/" + t.Owner.Name : t.Owner.Name;

    private static string Fmt(Vector3 p) => $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})";
}
