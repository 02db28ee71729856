/*
 * Checks the planned route of a level against the road navigator it is built on. One test plans
 * every road level and walks its stops in order; the other adds up the legs of a small route by
 * hand and compares the total length. Both work on the road graphs alone and need no running game.
 */
using System.Numerics;

namespace BusRoute.Game.Tests.Game.Navigation;

public class DrivenRouteTests
{
    private static readonly RoadNavigator City = new(CityLayout.BuildGraph());
    private static readonly RoadNavigator OffRoad = new(OffRoadLayout.BuildGraph(OffRoadScene.Terrain.HeightAt));

    [Fact]
    public void Every_road_level_is_driven_from_its_start_through_each_stop_in_turn_and_ends_at_the_last()
    {
        // The free-mode index serves as the upper bound, so that mode itself is not planned.
        for (int levelNo = 0; levelNo < LevelRules.FreeMode; levelNo++)
        {
            var nav = LevelRules.RangeOf(levelNo) == LevelRange.OffRoad ? OffRoad : City;
            var level = ContentLoader.LoadLevel(levelNo);
            // The stops are placed along the direct route to the target, so that route has to be
            // found first.
            var main = LevelStopsBuilder.RouteOf(nav, level.StartPosition, level.Target)!;
            var stops = DrivenRoute.StopPositions(levelNo, main, StopContent.Load(levelNo));
            var route = DrivenRoute.OfLevel(nav, levelNo, level);

            Assert.NotNull(route);
            Assert.Equal(stops.Length, route.StopDistances.Count);
            float previous = 0f;
            for (int i = 0; i < stops.Length; i++)
            {
                float d = route.StopDistances[i];
                // Starting from 0, each distance must be strictly greater than the last, which
                // rules out a stop at the start, a repeated stop or a swapped pair.
                Assert.True(d > previous, $"level {levelNo}: stop {i + 1} is not past the one before");
                var onRoad = route.Line.PointAt(d);
                // Height is ignored and 4 m allowed, because a stop may lie beside the road's
                // centre line.
                Assert.True(Vector2.Distance(new(onRoad.X, onRoad.Z), new(stops[i].X, stops[i].Z)) < 4f, $"level {levelNo}: the route misses stop {i + 1}");
                previous = d;
            }
            Assert.Equal(route.Line.Length, route.StopDistances[^1], 0.01f);
        }
    }

    [Fact]
    public void Each_leg_is_the_path_the_navigator_finds_from_the_stop_before()
    {
        var corners = new List<Vector3>();
        var start = new Vector3(203.5f, 0, -170f);
        var stops = new[] { new Vector3(203.5f, 0, 90f), new Vector3(60f, 0, 203.5f) };
        var route = DrivenRoute.Plan(City, start, stops)!;

        float expected = 0f;
        var from = start;
        foreach (var stop in stops)
        {
            // The one list is reused for both legs, so the sum is right only if FindPath replaces
            // its contents.
            Assert.True(City.FindPath(from, stop, corners));
            for (int k = 1; k < corners.Count; k++) expected += Vector3.Distance(corners[k - 1], corners[k]);
            from = stop;
        }
        Assert.Equal(expected, route.Line.Length, 0.01f);
        // With no stops there is nothing to drive to, and the plan is null instead of an empty
        // route.
        Assert.Null(DrivenRoute.Plan(City, start, Array.Empty<Vector3>()));
    }
}
