/*
 * Tests the geometry that turns stop data into places on a route, with no scene or host. An
 * L-shaped route gives one corner to avoid and two headings to check.
 */
using System.Numerics;

namespace BusRoute.Game.Tests.Stops;

public class StopPlacementTests
{
    private static StopData Stop(float at) => new() { At = at, Alighting = false, Walkers = 3, WalkSpeed = 0.05f, Props = 0 };

    // An L-shaped route: 200 m north, then 200 m east, corner at 200 m.
    private static readonly RouteLine Route = new(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 200), new Vector3(200, 0, 200) });

    [Fact]
    public void Stops_keep_clear_of_corners_and_of_the_route_end_and_stay_in_order()
    {
        // The route is 400 m long, so these ask for about 8, 200, 204 and 400 m: too near the
        // start, on the corner, just past it, and at the very end.
        var d = StopPlacement.Distances(Route, new[] { Stop(0.02f), Stop(0.5f), Stop(0.51f), Stop(1f) });
        Assert.Equal(StopPlacement.CornerClearance, d[0]);
        for (int i = 0; i < d.Length; i++)
        {
            Assert.True(MathF.Abs(d[i] - 200f) >= StopPlacement.CornerClearance, $"stop {i} at {d[i]} stands on the corner");
            if (i > 0) Assert.True(d[i] > d[i - 1], $"stop {i} is not beyond stop {i - 1}");
        }
        Assert.Equal(Route.Length - StopPlacement.EndClearance, d[^1]);
    }

    /// <summary>
    /// At 300 m the route has turned east and reached (100, 200). Right of east is -z, so a 3.5 m
    /// offset gives z = 196.5.
    /// </summary>
    [Theory]
    [InlineData(50f, 3.5f, 50f, 0f)]
    [InlineData(300f, 100f, 196.5f, 90f)]
    public void The_bus_pulls_in_on_the_lane_right_of_the_route(float distance, float x, float z, float yaw)
    {
        var (position, heading) = StopPlacement.BusPose(Route, distance, 3.5f);
        Assert.Equal(yaw, heading, 3);
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), position) < 1e-3f, $"bus at {position}");
    }
}
