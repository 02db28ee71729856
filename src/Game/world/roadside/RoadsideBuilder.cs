using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds a level's roadside places from the roadside content: each trigger zone across the route the bus drives,
/// with what it switches, and each moving prop beside that route, under <c>Levels/Level_N/Roadside</c>.
/// </summary>
public static partial class RoadsideBuilder
{
    /// <summary>Height of every trigger zone across the road.</summary>
    public const float ZoneHeight = 5f;

    /// <summary>What a level's places are built with.</summary>
    public sealed record Context(Scene Scene, GameManager Manager, Transform Canvas, Transform LevelRoot, int LevelNo, DrivenRoute Route);

    /// <summary>Builds level <paramref name="c"/>.LevelNo's share of <paramref name="all"/>; returns the places built.</summary>
    public static List<SceneObject> Build(Context c, IReadOnlyList<RoadsideItem> all)
    {
        var built = new List<SceneObject>();
        Transform? root = null;
        for (int i = 0; i < all.Count; i++)
        {
            var item = all[i];
            if (item.Level != c.LevelNo) continue;
            root ??= c.Scene.Create("Roadside", c.LevelRoot).Transform;
            float d = RoadEventPlacement.Distance(c.Route.Line, item.At, c.Route.StopDistances);
            if (item.Kind == RoadsideKind.Train) d = ClearRunUp(d, c.Route);
            var site = new RoadsideSite(c.LevelNo, c.Route.Line, d);
            var place = c.Scene.Create($"{item.Kind}_{i}", root);
            place.Transform.SetPositionAndRotation(site.Centre, site.Rotation);
            Fill(c, place, site, item, c.LevelNo * 1000 + i);
            built.Add(place);
        }
        return built;
    }

    // How far past a stop a zone must lie so that the bus standing at the stop does not touch it.
    private const float StopReach = 30f;

    // The train is set moving well before the crossing: a stop on that run-up would hold the bus until it had gone,
    // so the crossing moves on past any such stop, as far as the route allows.
    private static float ClearRunUp(float d, DrivenRoute route)
    {
        float last = route.Line.Length - RoadEventPlacement.Clearance;
        foreach (float stop in route.StopDistances)
            if (stop < d && stop > d - TrainRunUp - StopReach) d = MathF.Min(last, stop + TrainRunUp + StopReach);
        return d;
    }

    private static void Fill(Context c, SceneObject place, RoadsideSite site, RoadsideItem item, int seed)
    {
        var s = c.Scene;
        var t = place.Transform;
        switch (item.Kind)
        {
            case RoadsideKind.Rain: Rain(s, t, site, item.Length, c.Route.Line); break;
            case RoadsideKind.Hint: Hint(s, t, site, c.Canvas, item.Text, $"Hint_{c.LevelNo}_{seed % 1000}"); break;
            case RoadsideKind.Jet: Jet(s, t, site); break;
            case RoadsideKind.Police: Police(s, t, site); break;
            case RoadsideKind.RoadWorks: RoadWorks(s, t, site, seed); break;
            case RoadsideKind.Rockfall: Rockfall(s, t, site); break;
            case RoadsideKind.Train: Train(s, t, site, c.Route.Line); break;
            case RoadsideKind.Wavers: Wavers(s, t, site, seed); break;
            case RoadsideKind.Depot: Depot(s, t, site); break;
            case RoadsideKind.Spectators: Spectators(s, t, site, seed); break;
            case RoadsideKind.Jogger: Jogger(s, t, site, seed); break;
            case RoadsideKind.CoinSign: CoinSign(s, t, site); break;
            case RoadsideKind.Billboard: Billboard(s, t, site); break;
            case RoadsideKind.Garage: Garage(s, t, site); break;
            case RoadsideKind.Balloon: Balloon(s, t, site); break;
            case RoadsideKind.Carousel: Carousel(s, t, site); break;
            case RoadsideKind.Windmill: Windmill(s, t, site); break;
            case RoadsideKind.Fireworks: Fireworks(s, t, site); break;
        }
    }

    /// <summary>A trigger box across the road at <paramref name="along"/> metres ahead of the site, <paramref name="depth"/> long.</summary>
    private static SceneObject Zone(Scene scene, Transform place, RoadsideSite site, string name, float along, float depth)
    {
        var o = scene.Create(name, place);
        o.Transform.LocalPosition = new Vector3(0f, 0f, along);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Off-road the track winds and climbs: the zone is wider and taller so the bus can't slip past it.
        float width = site.OffRoad ? 2f * site.HalfRoad + 8f : 2f * site.HalfRoad;
        float height = site.OffRoad ? ZoneHeight + 6f : ZoneHeight;
        box.Center = new Vector3(0f, height / 2f - (site.OffRoad ? 3f : 0f), 0f);
        box.Size = new Vector3(width, height, depth);
        return o;
    }

    /// <summary>A figure standing at a local point of the place, facing <paramref name="yaw"/>, with an idle animator.</summary>
    private static Animator Figure(Scene scene, Transform parent, string name, Vector3 local, float yaw, Random random, Vector4? shirt = null)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        WalkerBody.Dress(scene, o.Transform, random);
        if (shirt is { } colour && o.Transform.Find("Body")?.Owner.GetComponent<MeshRenderer>() is { } body) body.Color = colour;
        var animator = o.AddComponent<Animator>();
        animator.AddTrigger("PlayAnim");
        animator.AddState("Idle", ProceduralClips.Idle("ArmL", "ArmR", "Body"));
        return animator;
    }

    private static SceneObject Static(Scene scene, Transform parent, string name, MeshBuilder mesh) =>
        WorldObjects.StaticMesh(scene, parent, name, mesh.Build(name));

    private static Quaternion Yaw(float degrees) => Mathx.Euler(0f, degrees, 0f);
}
