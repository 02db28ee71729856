/*
 * Turns the stored level number into a playable route. Build loads the data of every level,
 * because the level controller holds all the paths, but makes the world, stops and station only
 * for the chosen one. The route frame built from that level's path places everything along the
 * road, and distances along it are clamped to its length. The bus comes before the stops, camera
 * and screen, which all take a reference to it.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The bus-travel scene (build index 5): the level controller with the eight paths, the level's road and scenery,
/// its pick-up points, crossings, barriers and station, the bus, the follow camera and the screen.
/// </summary>
public static class BusTravelScene
{
    /// <summary>Builds the scene for the level stored under "Levelno".</summary>
    public static void Build(Scene scene)
    {
        var log = scene.Runtime.Log;
        var levels = new BusTravelLevelData[LevelManager_BusTravel.LevelCount];
        for (int i = 0; i < levels.Length; i++) levels[i] = BusTravelSceneParts.LoadLevel(i, log);
        int stored = scene.Runtime.Prefs.GetInt(LevelManager_BusTravel.LevelKey, 0);
        // A stored number outside the list falls back to the first level: with eight levels 7 is
        // kept, while 8 or -1 becomes 0.
        int levelNo = stored >= 0 && stored < levels.Length ? stored : 0;
        var data = levels[levelNo];

        var lm = scene.Create("LevelManager_BusTravel").AddComponent<LevelManager_BusTravel>();
        var paths = scene.Create("Paths").Transform;
        for (int i = 0; i < levels.Length; i++)
        {
            var p = scene.Create($"Path_{i + 1}", paths);
            // Every path starts switched off. The three lists below are filled together, so one
            // index means the same level in each of them.
            p.SetActive(false);
            var curve = p.AddComponent<PathCurve>();
            curve.SetPoints(levels[i].Path);
            lm.levelObjects.Add(curve);
            lm.levelMultipliers.Add(levels[i].Multipliers);
            lm.cameraMultipliers.Add(levels[i].Camera);
        }

        BusTravelSceneParts.Sky(scene, data.Town);
        var route = new RouteFrame(new VertexPath(data.Path, true, 0.5f));
        BusTravelWorld.Build(scene, route, data.Town, 4100 + levelNo);

        var templates = scene.Create("Templates").Transform;
        var seat = BusTravelSceneParts.SeatTemplate(scene, templates);
        var spot = BusTravelSceneParts.SpotTemplate(scene, templates);
        var bus = BusTravelBus.Build(scene, route.At(0f), BusTravelSceneParts.Look(log), seat);
        bus.pathFollower!.maxSpeed = data.MaxSpeed;
        bus.pathFollower.endOfPathRule = data.Rule;

        // Pickup appends the shirt colours to this list while the riders are gathered from each
        // stop, so both lists must grow in the same order.
        var shirts = new List<Vector4>();
        var riders = new List<intobus>();
        var along = new float[data.Pickups.Length];
        for (int i = 0; i < data.Pickups.Length; i++)
        {
            var (at, _, count) = data.Pickups[i];
            // A pick-up set beyond the end of the route is moved to its end: 500 on a route of 420
            // becomes 420. The screen receives these same clamped distances.
            along[i] = Math.Clamp(at, 0f, route.Path.Length);
            var stop = BusTravelStops.Pickup(scene, route, i, along[i], count, bus.Owner, shirts);
            riders.AddRange(stop.charaters);
        }
        for (int i = 0; i < data.Pedestrians.Length; i++) BusTravelStops.Crossing(scene, route, i, Math.Clamp(data.Pedestrians[i], 0f, route.Path.Length), bus);
        for (int i = 0; i < data.Barriers.Length; i++) BusTravelStops.Barrier(scene, route, i, Math.Clamp(data.Barriers[i].At, 0f, route.Path.Length), data.Barriers[i].Period);
        var (station, fountains) = BusTravelStops.Station(scene, route, spot);
        lm.station = station;
        bus.pathFollower.Stationparticle = fountains;

        var (follow, shake) = BusTravelSceneParts.Camera(scene, bus.Transform);
        var ani = bus.Owner.GetComponent<BusAni>()!;
        ani.E05_SmoothFollow = follow;
        ani.CameraShake = shake;

        var grid = bus.gridManager!;
        // The grid's columns times rows is the number of places on the bus, which the screen is
        // given.
        var view = BusTravelUi.Build(scene, lm, bus, grid.columns * grid.rows, along, route.Path.Length);
        // Pairs each rider with a shirt by index. Fewer shirts than riders would throw here, and a
        // different order would show wrong colours.
        for (int i = 0; i < riders.Count; i++) view.passengers.Add((riders[i], shirts[i]));
    }
}
