using System.Numerics;

namespace BusRoute.Game;

/// <summary>
/// The route the bus drives through a road level: from its start to each stop in turn, each leg the road path the
/// navigation line draws from where the bus stands to the next stop. Anything the bus is meant to pass in order
/// (checkpoints, roadside scenes, zones) is laid along this line, not along the start-to-target path, which can take
/// another of several equally short ways through the streets.
/// </summary>
public sealed class DrivenRoute
{
    private readonly float[] _stops;

    private DrivenRoute(RouteLine line, float[] stops)
    {
        Line = line;
        _stops = stops;
    }

    /// <summary>The whole drive as one line, start first; it ends at the last stop.</summary>
    public RouteLine Line { get; }

    /// <summary>Distance along <see cref="Line"/> of each stop, in driving order.</summary>
    public IReadOnlyList<float> StopDistances => _stops;

    /// <summary>
    /// Joins the legs from <paramref name="start"/> to each of <paramref name="stops"/> in turn as the navigator
    /// finds them. Null when some leg has no road.
    /// </summary>
    public static DrivenRoute? Plan(RoadNavigator navigator, Vector3 start, IReadOnlyList<Vector3> stops)
    {
        var all = new List<Vector3>();
        var leg = new List<Vector3>();
        var at = new float[stops.Count];
        float length = 0f;
        var from = start;
        for (int i = 0; i < stops.Count; i++)
        {
            if (!navigator.FindPath(from, stops[i], leg) || leg.Count < 2) return null;
            // A leg starts where the one before ended (both are the stop's point on the road).
            for (int k = all.Count == 0 ? 0 : 1; k < leg.Count; k++)
            {
                if (all.Count > 0) length += Vector3.Distance(all[^1], leg[k]);
                all.Add(leg[k]);
            }
            at[i] = length;
            from = stops[i];
        }
        return all.Count < 2 ? null : new DrivenRoute(new RouteLine(all), at);
    }

    /// <summary>
    /// The driven route of road level <paramref name="levelNo"/>: its stops stand where the stop builder puts them
    /// (on the road path from the start to the level's target); without a readable stop file the line leads to the
    /// target, as the navigation line does then. Null when no road leads there.
    /// </summary>
    public static DrivenRoute? OfLevel(RoadNavigator navigator, int levelNo, LevelData level) =>
        OfLevel(navigator, levelNo, level.StartPosition, level.Target);

    /// <summary>The driven route of road level <paramref name="levelNo"/> from its start and target points.</summary>
    public static DrivenRoute? OfLevel(RoadNavigator navigator, int levelNo, Vector3 start, Vector3 target)
    {
        var main = LevelStopsBuilder.RouteOf(navigator, start, target);
        if (main is null) return null;
        var from = PlaySceneWorld.OnGround(levelNo, start);
        LevelStops stops;
        try { stops = StopContent.Load(levelNo); }
        catch (ContentException)
        {
            return Plan(navigator, from, new[] { PlaySceneWorld.OnGround(levelNo, target) });
        }
        return Plan(navigator, from, StopPositions(levelNo, main, stops));
    }

    /// <summary>Where the bus stands at each stop of <paramref name="stops"/> laid along <paramref name="main"/>.</summary>
    public static Vector3[] StopPositions(int levelNo, RouteLine main, LevelStops stops)
    {
        var style = LevelRules.RangeOf(levelNo) == LevelRange.OffRoad ? StopBuilder.TrackStyle : StopBuilder.CityStyle;
        var distances = StopPlacement.Distances(main, stops.Stops);
        var positions = new Vector3[distances.Length];
        for (int i = 0; i < distances.Length; i++) positions[i] = StopPlacement.BusPose(main, distances[i], style.LaneOffset).Position;
        return positions;
    }
}
