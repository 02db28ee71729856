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

    /// <summary>How near a solid must be to count as a wall in front of the lens.</summary>
    public const float WallDistance = 15f;

    /// <summary>The share of the view a near wall may cover before the frame counts as filled.</summary>
    public const float MostOfTheView = 0.5f;

    private int _filledFor;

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
        // Most of the picture one prop or roof close to the lens, on two looks a third of a second apart.
        if (Frames % 10 == 0)
        {
            var (share, what) = NearShare(rt, drawn);
            _filledFor = share > MostOfTheView ? _filledFor + 1 : 0;
            if (_filledFor >= 2) Report($"{drawn.Name} filled", $"{drawn.Name} has '{what}' within {WallDistance} m over {share:P0} of the view at {Fmt(pos)}");
        }
        foreach (var v in _volumes)
        {
            if (!v.Owner.ActiveInHierarchy || !v.Contains(pos, drawn.NearClip)) continue;
            var r = v.GetComponent<MeshRenderer>();
            if (r is { Enabled: true }) Report($"{drawn.Name} inside {v.Name}", $"{drawn.Name} stands inside the drawn '{Path(v.Transform)}' at {Fmt(pos)}");
        }
    }

    private (float Share, string What) NearShare(Runtime rt, Camera cam)
    {
        const int cols = 8, rows = 5;
        var view = LevelDrive.Viewport;
        int near = 0;
        string what = "";
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < cols; i++)
            {
                var ray = cam.ScreenPointToRay(new Vector2((i + 0.5f) / cols * view.X, (j + 0.5f) / rows * view.Y), view);
                if (!rt.Physics.Raycast(ray.Origin, ray.Direction, out var hit, WallDistance, hitTriggers: false)) continue;
                var t = hit.Collider!.Transform;
                if (t == _bus || t.IsChildOf(_bus) || hit.Collider is TerrainCollider || IsGround(hit)) continue;
                near++;
                what = Path(t);
            }
        }
        return (near / (float)(cols * rows), what);
    }

    // Flat ground under the camera is what a low shot looks at, not a wall.
    private static bool IsGround(RaycastHit hit) => hit.Normal.Y > 0.9f && hit.Point.Y < 0.5f;

    private void Report(string key, string what)
    {
        if (_reported.Add(key)) Faults.Add(what);
    }

    private static string Path(Transform t) => t.Parent is { } p ? p.Owner.Name + "/" + t.Owner.Name : t.Owner.Name;

    private static string Fmt(Vector3 p) => $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})";
}
