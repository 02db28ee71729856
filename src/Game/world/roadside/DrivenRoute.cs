using System.Numerics;

namespace BusRoute.Game;

/// <summary>
/// The route a level's bus actually drives: the road path the navigation line draws from the start to the first
/// stop, from there to the next, and so on to the last (free mode, without stops: start to target).
/// </summary>
public sealed class DrivenRoute
{
    private DrivenRoute(RouteLine line, float[] stops)
    {
        Line = line;
        StopDistances = stops;
    }

    /// <summary>The route's line.</summary>
    public RouteLine Line { get; }

    /// <summary>Distances along <see cref="Line"/> of the stops, in driving order.</summary>
    public IReadOnlyList<float> StopDistances { get; }

    /// <summary>
    /// The driven route of level <paramref name="levelNo"/>, or null when no road leads from its start to its target.
    /// A level whose stop file cannot be read is driven from the start to the target.
    /// </summary>
    public static DrivenRoute? Of(RoadNavigator roads, int levelNo, LevelData level)
    {
        var basis = LevelStopsBuilder.RouteOf(roads, level.StartPosition, level.Target);
        if (basis is null) return null;
        IReadOnlyList<StopData> stops;
        try { stops = LevelRules.RangeOf(levelNo) == LevelRange.FreeMode ? Array.Empty<StopData>() : StopContent.Load(levelNo).Stops; }
        catch (ContentException) { stops = Array.Empty<StopData>(); }
        if (stops.Count == 0) return new DrivenRoute(basis, Array.Empty<float>());

        // The stops stand where the stop builder puts them; the line then leads to each in turn.
        float lane = LevelRules.RangeOf(levelNo) == LevelRange.OffRoad ? StopBuilder.TrackStyle.LaneOffset : StopBuilder.CityStyle.LaneOffset;
        var distances = StopPlacement.Distances(basis, stops);
        var corners = new List<Vector3>();
        var leg = new List<Vector3>();
        var at = new float[distances.Length];
        var from = level.StartPosition;
        float length = 0f;
        for (int i = 0; i < distances.Length; i++)
        {
            var stop = StopPlacement.BusPose(basis, distances[i], lane).Position;
            if (!roads.FindPath(from, stop, leg) || leg.Count < 2) return new DrivenRoute(basis, distances);
            foreach (var p in leg)
            {
                if (corners.Count > 0)
                {
                    if (Vector3.DistanceSquared(corners[^1], p) < 1e-4f) continue;
                    length += Vector3.Distance(corners[^1], p);
                }
                corners.Add(p);
            }
            at[i] = length;
            from = stop;
        }
        return new DrivenRoute(new RouteLine(corners), at);
    }
}
