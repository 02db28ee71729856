using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Stops;

/// <summary>
/// A camera that shows a subject (a cut-scene's people, an event's props, a stop's walkers) and the checks made on
/// each frame it is the one drawn: it stands in no solid collider, and, while it is meant to show the scene, the
/// subject's centre is on screen and nothing solid stands between them.
/// </summary>
public sealed class CameraWatch
{
    private readonly List<Collider> _touching = new();
    private readonly HashSet<string> _reported = new();
    private SightBlockers? _leaves;

    private CameraWatch(string name, Camera camera, Func<IReadOnlyList<Vector3>?> subject, params Transform?[] seeThrough)
    {
        Name = name;
        Camera = camera;
        Subject = subject;
        SeeThrough = seeThrough;
    }

    public string Name { get; }

    public Camera Camera { get; }

    /// <summary>An intro flight of the scene: only the running level's, if any, is ever drawn.</summary>
    public bool Intro { get; private init; }

    /// <summary>Points on the subject's parts when the camera should be framing it now, else null.</summary>
    public Func<IReadOnlyList<Vector3>?> Subject { get; }

    /// <summary>How near a flight may come to any part of its subject: closer, the shot is a wall of one prop.</summary>
    public const float Clearance = 6f;

    /// <summary>For a flight: its subject's parts all along the flight, which it keeps <see cref="Clearance"/> from.</summary>
    public Func<IReadOnlyList<Vector3>?>? KeepClearOf { get; private init; }

    /// <summary>Objects whose colliders may stand between the camera and its subject (the subject itself, the bus at a stop).</summary>
    public Transform?[] SeeThrough { get; }

    /// <summary>Every cut-scene, event and stop camera of the level, and the intro flights.</summary>
    public static List<CameraWatch> Find(GameManager gm, SceneObject level, SceneObject bus)
    {
        var found = new List<CameraWatch>();
        foreach (var fly in level.GetComponentsInChildren<FlyThroughCutScene>(includeInactive: true))
        {
            var set = fly switch
            {
                AccidentAnim a => a.AccidentElements,
                Cheering c => c.CheeringPeoples,
                CrossingPeoples x => null,
                FactoryEntrance f => f.Guard,
                _ => null,
            };
            var crossing = fly as CrossingPeoples;
            found.Add(new CameraWatch($"{fly.Name}/{fly.Camera!.Name}", fly.Camera.GetComponent<Camera>()!, () =>
            {
                // It frames the scene while it waits at a waypoint; the last one is the main camera's pose.
                int i = fly.waypointIndex;
                if (i >= fly.CamWaypoints.Length - 1 || Vector3.Distance(fly.Camera.Transform.Position, fly.CamWaypoints[i].Position) > 0.1f) return null;
                return Parts(crossing?.cutsceneInstance?.CutSceneHolder ?? set);
            }, fly.Transform)
            { KeepClearOf = () => Parts(crossing?.cutsceneInstance?.CutSceneHolder ?? set) });
        }
        foreach (var e in level.GetComponentsInChildren<CarAccident>(includeInactive: true))
        {
            var cam = e.CarAndBike!.GetComponentInChildren<Camera>(includeInactive: true)!;
            found.Add(new CameraWatch($"{e.Name}/{cam.Name}", cam, () => Parts(e.CarAndBike), e.CarAndBike.Transform));
        }
        foreach (var e in level.GetComponentsInChildren<JungleAnim>(includeInactive: true))
            found.Add(new CameraWatch($"{e.Name}/{e.Camera!.Name}", e.Camera.GetComponent<Camera>()!, () => Parts(e.Moving_Obj?.Owner), e.Transform));
        foreach (var e in level.GetComponentsInChildren<LandSliding>(includeInactive: true))
        {
            var slope = e.Transform.Find("Slope")?.Owner;
            found.Add(new CameraWatch($"{e.Name}/{e.Stone_Camera!.Name}", e.Stone_Camera.GetComponent<Camera>()!,
                () => Parts(gm.Stones is { ActiveInHierarchy: true } ? gm.Stones : slope), e.Transform, gm.Stones?.Transform));
        }
        foreach (var stop in level.GetComponentsInChildren<LevelController>(includeInactive: true))
        {
            found.Add(new CameraWatch($"{stop.Name}/{stop.MyCamera!.Name}", stop.MyCamera.GetComponent<Camera>()!,
                () => Parts(stop.Passsengers), stop.Transform, bus.Transform));
        }
        for (int k = 0; k < gm.cutScene.Length; k++)
        {
            var intro = gm.cutScene[k].GetComponent<IntroFlyover>()!;
            found.Add(new CameraWatch(gm.cutScene[k].Name, gm.cutScene[k].GetComponent<Camera>()!, () => new[] { intro.Focus + Vector3.UnitY * 2f }, bus.Transform) { Intro = true });
        }
        return found;
    }

    /// <summary>Checks the frame (solids and the trees' crowns); each kind of fault is written once per camera. True when the subject was judged.</summary>
    public bool Check(Runtime rt, List<string> faults)
    {
        var pos = Camera.Transform.Position;
        if (_leaves is null || _leaves.IsDestroyed) _leaves = rt.FindObjectOfType<SightBlockers>();
        var leaves = _leaves;
        if (rt.Physics.OverlapSphere(pos, Camera.NearClip, _touching, hitTriggers: false) > 0)
            Report(faults, "inside", $"stands inside '{PathOf(_touching[0].Owner)}' at {Fmt(pos)}");
        if (leaves != null && leaves.Contains(pos, Camera.NearClip)) Report(faults, "leaves", $"stands in a tree's crown at {Fmt(pos)}");
        if (KeepClearOf?.Invoke() is { } keep)
        {
            foreach (var p in keep)
            {
                if (Vector3.Distance(p, pos) >= Clearance) continue;
                Report(faults, "close", $"passes {Vector3.Distance(p, pos):0.0} m from a part of its subject at {Fmt(p)}, at {Fmt(pos)}");
                break;
            }
        }
        if (Subject() is not { } subject) return false;
        var centre = Vector3.Zero;
        foreach (var p in subject) centre += p;
        centre /= subject.Count;
        var screen = Camera.WorldToScreenPoint(centre, LevelDrive.Viewport);
        var v = LevelDrive.Viewport;
        if (screen.Z <= Camera.NearClip || screen.X < 0.05f * v.X || screen.X > 0.95f * v.X || screen.Y < 0.05f * v.Y || screen.Y > 0.95f * v.Y)
            Report(faults, "view", $"has its subject off screen (at pixel {screen.X:0},{screen.Y:0}, {screen.Z:0.0} m ahead) from {Fmt(pos)}");
        // Hidden when something solid stands in front of most of its parts (a thin post before one walker is not).
        int hidden = 0;
        string? first = null;
        foreach (var p in subject)
        {
            var to = p - pos;
            float distance = to.Length();
            if (distance <= 0.5f) continue;
            if (leaves != null && leaves.Raycast(pos, to / distance, distance - 0.5f, out float leafAt))
            {
                hidden++;
                first ??= $"a tree's crown, {leafAt:0.0} m ahead";
                continue;
            }
            if (!rt.Physics.Raycast(pos, to / distance, out var hit, distance - 0.5f, hitTriggers: false) || SeenThrough(hit.Collider!)) continue;
            hidden++;
            first ??= $"'{PathOf(hit.Collider!.Owner)}', {hit.Distance:0.0} m ahead";
        }
        if (hidden * 2 > subject.Count) Report(faults, "hidden", $"has {first} in front of {hidden} of the {subject.Count} parts of its subject, from {Fmt(pos)}");
        return true;
    }

    private bool SeenThrough(Collider c)
    {
        foreach (var t in SeeThrough)
            if (t != null && (c.Transform == t || c.Transform.IsChildOf(t))) return true;
        return false;
    }

    private void Report(List<string> faults, string kind, string what)
    {
        if (_reported.Add(kind)) faults.Add($"{Name} {what}");
    }

    /// <summary>The middle of each visible part of the object (each shown child, or the object itself), or null when it shows none.</summary>
    private static IReadOnlyList<Vector3>? Parts(SceneObject? o)
    {
        if (o is null || !o.ActiveInHierarchy) return null;
        var parts = new List<Vector3>();
        if (o.GetComponent<MeshRenderer>() is null && o.Transform.ChildCount > 1)
        {
            foreach (var child in o.Transform.Children)
                if (child.Owner.ActiveInHierarchy && Middle(child.Owner) is { } m) parts.Add(m);
        }
        else if (Middle(o) is { } m)
        {
            parts.Add(m);
        }

        return parts.Count == 0 ? null : parts;
    }

    private static Vector3? Middle(SceneObject o)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is null) continue;
            sum += r.Transform.TransformPoint((r.Mesh.BoundsMin + r.Mesh.BoundsMax) / 2f);
            n++;
        }
        return n == 0 ? null : sum / n;
    }

    private static string PathOf(SceneObject o)
    {
        if (o.GetComponent<BoxCollider>() is { } box) return $"{Path(o)} {box.Size.X:0.#}x{box.Size.Y:0.#}x{box.Size.Z:0.#} at {Fmt(o.Transform.Position)}";
        return Path(o);
    }

    private static string Path(SceneObject o)
    {
        var t = o.Transform;
        string path = o.Name;
        for (int i = 0; i < 2 && t.Parent != null; i++)
        {
            t = t.Parent;
            path = t.Owner.Name + "/" + path;
        }
        return path;
    }

    private static string Fmt(Vector3 p) => $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})";
}
