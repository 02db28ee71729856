using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds a level's chain of stops under its object tree: each stop at its place on the route, the first one on and
/// each switching the next on; the last one tagged "CompLvl".
/// </summary>
public static class StopBuilder
{
    /// <summary>The tag of the navigation line's target.</summary>
    public const string NavTag = "NavMain";

    /// <summary>The stops' look and offsets for one world.</summary>
    public sealed record Style(float LaneOffset, float KerbOffset, float KerbHeight, bool City);

    /// <summary>The city: buses pull in on the right lane beside a raised sidewalk.</summary>
    public static readonly Style CityStyle = new(CityLayout.LaneOffset, CityLayout.RoadWidth / 2f - CityLayout.LaneOffset, CityLayout.SidewalkHeight, true);

    /// <summary>The off-road tracks: the bus keeps right on the track, walkers wait on the verge.</summary>
    public static readonly Style TrackStyle = new(2.5f, OffRoadLayout.TrackHalfWidth - 2.5f + 0.5f, 0f, false);

    /// <summary>Builds every stop of <paramref name="data"/> along <paramref name="route"/>; returns the stops in driving order.</summary>
    public static LevelController[] Build(Scene scene, Transform levelRoot, LevelStops data, RouteLine route, Style style)
    {
        var distances = StopPlacement.Distances(route, data.Stops);
        var stops = new LevelController[data.Stops.Count];
        for (int i = 0; i < stops.Length; i++)
        {
            var (position, yaw) = StopPlacement.BusPose(route, distances[i], style.LaneOffset);
            bool last = i == stops.Length - 1;
            stops[i] = BuildStop(scene, levelRoot, $"Stop {i + 1}", data.Stops[i], position, yaw, last, style, data.LevelNo * 31 + i);
        }
        for (int i = 0; i < stops.Length; i++)
        {
            if (i + 1 < stops.Length) stops[i].NextStop = stops[i + 1].Transform;
            // Later stops wait switched off until the one before them ends.
            if (i > 0) stops[i].Owner.SetActive(false);
        }
        return stops;
    }

    private static LevelController BuildStop(Scene scene, Transform parent, string name, StopData data, Vector3 position, float yaw,
        bool last, Style style, int seed)
    {
        var root = scene.Create(name, parent);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        if (last) root.Tag = LevelController.LastStopTag;

        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 2f, 0f);
        zone.Size = new Vector3(4.5f, 4f, 10f);

        var stop = root.AddComponent<LevelController>();
        stop.IsReverse = data.Alighting;
        stop.CurrentStop = root;
        stop.Busposition = scene.Create("BusPose", root.Transform).Transform;
        // The navigation line leads to the stop being driven to: only it is on, passed stops are switched off.
        scene.Create("NavMain", root.Transform).Tag = NavTag;

        StopProps.Shelter(scene, root.Transform, style);
        stop.StopArrow = StopProps.Arrow(scene, root.Transform);
        stop.MyCamera = StopProps.Camera(scene, root.Transform, style);
        stop.animator = StopProps.Animated(scene, root.Transform, style, data.Props);

        var group = scene.Create("Passengers", root.Transform);
        stop.Passsengers = group;
        var walkers = new PassemgerTrigger[data.Walkers];
        var random = new Random(seed);
        for (int k = 0; k < walkers.Length; k++)
        {
            Vector3 local = data.Alighting
                // Inside the bus, along the aisle: the group only shows when the bus has pulled in.
                ? new Vector3(-0.3f + 0.3f * (k % 3), WalkerBody.InsideFloor, -0.5f + 1.0f * k)
                : new Vector3(style.KerbOffset + 1.2f + 0.9f * (k % 2) + (float)random.NextDouble() * 0.4f,
                    style.KerbHeight, -3.2f + 1.3f * k + (float)random.NextDouble() * 0.3f);
            walkers[k] = WalkerBody.Create(scene, group.Transform, $"Walker {k + 1}", local, data.Alighting ? 180f : -90f, data.WalkSpeed, random);
        }
        if (data.Alighting)
        {
            stop.reversepasseger = walkers;
            group.SetActive(false);
        }
        else
        {
            stop.Passenger = walkers;
        }

        return stop;
    }
}
