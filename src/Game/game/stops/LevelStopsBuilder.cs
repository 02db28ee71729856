using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds a road level's stops into its object tree from its stop file: the route is the road path from the level's
/// start to its navigation target over the level's world, so the stops stand on the streets the line leads along.
/// </summary>
public static class LevelStopsBuilder
{
    /// <summary>
    /// Builds the stops of road level <paramref name="levelNo"/> (0-29) under <paramref name="levelRoot"/>; free mode has none.
    /// A missing or malformed stop file, or a target no road leads to, is logged and leaves the level without stops.
    /// The route runs over <paramref name="roads"/>, the scene's shared graphs; a level built on its own gets its own.
    /// </summary>
    public static LevelController[] Build(Scene scene, Transform levelRoot, int levelNo, Vector3 start, Vector3 target, LevelRoads? roads = null)
    {
        if (LevelRules.RangeOf(levelNo) == LevelRange.FreeMode) return Array.Empty<LevelController>();
        LevelStops stops;
        try { stops = StopContent.Load(levelNo); }
        catch (ContentException ex)
        {
            scene.Runtime.Log.Error(ex.Message);
            return Array.Empty<LevelController>();
        }
        bool city = LevelRules.RangeOf(levelNo) == LevelRange.City;
        var route = (roads ?? new LevelRoads()).RouteOf(levelNo, start, target);
        if (route is null)
        {
            scene.Runtime.Log.Error($"Level {levelNo} ({ContentLoader.LevelFile(levelNo)}): no road leads from start.position to target; the level has no stops");
            return Array.Empty<LevelController>();
        }
        return StopBuilder.Build(scene, levelRoot, stops, route, city ? StopBuilder.CityStyle : StopBuilder.TrackStyle);
    }

    /// <summary>The road route from <paramref name="start"/> to <paramref name="target"/>, or null when none.</summary>
    public static RouteLine? RouteOf(RoadNavigator navigator, Vector3 start, Vector3 target)
    {
        var corners = new List<Vector3>();
        if (!navigator.FindPath(start, target, corners) || corners.Count < 2) return null;
        return new RouteLine(corners);
    }
}
