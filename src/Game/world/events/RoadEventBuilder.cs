using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds a level's scripted scenes into its object tree: each a trigger zone across the bus's lane with its event
/// component and props, laid out ahead of the zone (local +z along the road, +x toward the kerb).
/// </summary>
public static partial class RoadEventBuilder
{
    /// <summary>
    /// Builds the events of <paramref name="levelNo"/> from <paramref name="all"/> along its route over
    /// <paramref name="roads"/> (the scene's shared graphs; a level built on its own gets its own); returns the zones made.
    /// </summary>
    public static List<SceneObject> Build(Scene scene, GameManager gm, Transform levelRoot, int levelNo, LevelData level, IReadOnlyList<RoadEventData> all,
        LevelRoads? roads = null)
    {
        var made = new List<SceneObject>();
        DrivenRoute? route = null;
        for (int i = 0; i < all.Count; i++)
        {
            var e = all[i];
            if (e.Level != levelNo) continue;
            if (route is null)
            {
                route = RoadEventPlacement.RouteOf(levelNo, level, roads);
                if (route is null)
                {
                    scene.Runtime.Log.Error($"Level {levelNo} ({ContentLoader.LevelFile(levelNo)}): no road leads from start.position to target; its roadside events are left out");
                    return made;
                }
            }
            float at = RoadEventPlacement.Distance(route.Line, e.At, route.StopDistances);
            var (pos, yaw) = RoadEventPlacement.Pose(levelNo, route.Line, at);
            bool played = levelNo == GameManager.LevelNo;
            made.Add(Build(scene, gm, levelRoot, $"Event_{made.Count}_{e.Kind}", e.Kind, pos, yaw, played));
            if (played && e.Kind == RoadEventKind.Landslide) LayStones(gm.Stones, levelNo, route.Line, at);
        }
        return made;
    }

    /// <summary>One scene at a pose; <paramref name="played"/> places the level controller's shared props here too.</summary>
    public static SceneObject Build(Scene scene, GameManager gm, Transform parent, string name, RoadEventKind kind, Vector3 position, float yaw, bool played)
    {
        var zone = scene.Create(name, parent);
        zone.Transform.Position = position;
        zone.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 1.5f, 0);
        box.Size = new Vector3(6f, 3f, 4f);
        switch (kind)
        {
            case RoadEventKind.Accident: Accident(scene, zone); break;
            case RoadEventKind.CarWash: CarWash(scene, gm, zone, played); break;
            case RoadEventKind.Warden: Warden(scene, zone); break;
            case RoadEventKind.Landslide: Landslide(scene, gm, zone, played); break;
            case RoadEventKind.Animals: Animals(scene, gm, zone); break;
            default: Flight(scene, zone, kind); break;
        }
        return zone;
    }

    private static Vector3 Local(SceneObject zone, Vector3 local) => zone.Transform.TransformPoint(local);

    private static SceneObject EventCamera(Scene scene, Transform parent, string name, Vector3 local, Vector3 lookAtLocal)
    {
        var cam = scene.Create(name, parent);
        cam.Transform.LocalPosition = local;
        var c = cam.AddComponent<Camera>();
        c.Depth = 5;
        c.FarClip = 1400f;
        c.FieldOfView = 55f;
        cam.Transform.LookAt(parent.TransformPoint(lookAtLocal));
        cam.SetActive(false);
        return cam;
    }

    private static void Place(SceneObject? shared, SceneObject zone, Vector3 local, float turn)
    {
        if (shared is null) return;
        shared.Transform.Position = Local(zone, local);
        shared.Transform.Rotation = Quaternion.Concatenate(Mathx.Euler(0, turn, 0), zone.Transform.Rotation);
    }

    private static AudioSource Sound(SceneObject on, AudioClip clip, bool loop)
    {
        var s = on.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }
}
