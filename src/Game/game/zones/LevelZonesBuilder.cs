using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds a level's route zones into its object tree from its zone file: the checkpoints under one
/// <see cref="Respawnpoints"/>, the fuel station, the station barriers, and in off-road levels the water zones.
/// The zones stand along the driven route (start, then each stop in turn, as the navigation line leads), so the bus
/// passes the checkpoints in their order.
/// </summary>
public static class LevelZonesBuilder
{
    /// <summary>
    /// Builds level <paramref name="levelNo"/>'s zones under <paramref name="levelRoot"/> and returns its
    /// <see cref="Respawnpoints"/> (null when none). A missing or malformed zone file, or a target no road leads to,
    /// is logged and leaves the level without route zones. The route runs over <paramref name="roads"/>, the scene's
    /// shared graphs; a level built on its own gets its own.
    /// </summary>
    public static Respawnpoints? Build(Scene scene, GameManager gm, Transform levelRoot, int levelNo, Vector3 start, Vector3 target, LevelRoads? roads = null)
    {
        var log = scene.Runtime.Log;
        var range = LevelRules.RangeOf(levelNo);
        if (range == LevelRange.OffRoad) Water(scene, levelRoot);
        LevelZones zones;
        try { zones = ZoneContent.Load(levelNo); }
        catch (ContentException ex)
        {
            log.Error(ex.Message);
            return null;
        }
        bool offRoad = range == LevelRange.OffRoad;
        var driven = (roads ?? new LevelRoads()).DrivenRouteOf(levelNo, start, target);
        if (driven is null)
        {
            log.Error($"Level {levelNo} ({ContentLoader.LevelFile(levelNo)}): no road leads from start.position to target; the level has no route zones");
            return null;
        }
        var route = driven.Line;
        var style = offRoad ? StopBuilder.TrackStyle : StopBuilder.CityStyle;
        var props = new ZoneProps(scene, levelNo, style);

        var respawn = scene.Create("Respawnpoints", levelRoot).AddComponent<Respawnpoints>();
        for (int i = 0; i < zones.Checkpoints.Length; i++)
            props.Checkpoint(respawn.Transform, i, Pose(route, zones.Checkpoints[i], style, levelNo));
        if (zones.Refuel is float at)
        {
            bool running = levelNo == Math.Clamp(GameManager.LevelNo, 0, LevelRules.LastLevel);
            props.FuelStation(levelRoot, Pose(route, at, style, levelNo), running ? gm.Fueler : null);
        }
        for (int i = 0; i < zones.Barriers.Length; i++)
            props.Barrier(levelRoot, i, Pose(route, zones.Barriers[i], style, levelNo));
        return respawn;
    }

    /// <summary>The bus's pose at a fraction of the route: on the right lane, along the route, on the ground.</summary>
    public static (Vector3 Position, float Yaw) Pose(RouteLine route, float at, StopBuilder.Style style, int levelNo)
    {
        var (p, yaw) = StopPlacement.BusPose(route, at * route.Length, style.LaneOffset);
        return (PlaySceneWorld.OnGround(levelNo, p), yaw);
    }

    private static void Water(Scene scene, Transform levelRoot)
    {
        int n = 0;
        foreach (var (centre, radius) in OffRoadLayout.Lakes)
        {
            var o = scene.Create($"WaterZone_{n++}", levelRoot);
            o.Transform.Position = new Vector3(centre.X, OffRoadLayout.WaterLevel, centre.Y);
            var zone = o.AddComponent<SphereCollider>();
            zone.IsTrigger = true;
            zone.Radius = radius;
            o.AddComponent<Waterfailed>();
        }
    }
}
