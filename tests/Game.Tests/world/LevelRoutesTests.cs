/*
 * Checks that each level, from 0 to LastLevel inclusive, has its start and target near a road and
 * a route of more than 100 m between them, using the off-road or city graph according to its
 * range.
 */
using System.Numerics;
using BusRoute.Game;

namespace BusRoute.Game.Tests.World;

public class LevelRoutesTests
{
    [Fact]
    public void Every_level_starts_on_a_road_and_its_target_can_be_reached_by_road()
    {
        var city = new RoadNavigator(CityLayout.BuildGraph());
        var offRoad = new RoadNavigator(OffRoadLayout.BuildGraph(OffRoadScene.Terrain.HeightAt));
        var corners = new List<Vector3>();
        for (int i = 0; i <= LevelRules.LastLevel; i++)
        {
            var level = ContentLoader.LoadLevel(i);
            var nav = LevelRules.RangeOf(i) == LevelRange.OffRoad ? offRoad : city;
            Assert.True(nav.Graph.Snap(level.StartPosition).DistanceSquared < 6f * 6f, $"level {i} starts off the road");
            Assert.True(nav.Graph.Snap(level.Target).DistanceSquared < 6f * 6f, $"level {i} ends off the road");
            Assert.True(nav.FindPath(level.StartPosition, level.Target, corners), $"level {i} has no route");
            float length = 0;
            // Sums the legs between successive corners: legs of 60 and 50 give 110 and pass, while
            // a single corner gives 0 and fails.
            for (int k = 1; k < corners.Count; k++) length += Vector3.Distance(corners[k - 1], corners[k]);
            Assert.True(length > 100f, $"level {i} route is only {length:0} m");
        }
    }
}
