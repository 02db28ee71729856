/*
 * Checks the stops of road levels 0 to 29 and the errors given for bad stop data. The level test
 * builds each chain under a plain root object and looks at its tags, links, walkers and spacing
 * without driving it. The other test hands JSON text straight to StopContent.Parse and reads the
 * exception's message, so it needs no scene.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Stops;

public class StopContentTests
{
    public static IEnumerable<object[]> RoadLevels() => Enumerable.Range(0, 30).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(RoadLevels))]
    public void Every_road_level_has_a_chain_of_stops_on_its_route_ending_in_the_last_stop(int levelNo)
    {
        var level = ContentLoader.LoadLevel(levelNo);
        // Filled by the scene callback; if that never ran, the empty array would fail the count
        // check of 2 to 5.
        LevelController[] stops = Array.Empty<LevelController>();
        var host = TestScene.Load(scene =>
        {
            var root = scene.Create("Level");
            stops = LevelStopsBuilder.Build(scene, root.Transform, levelNo, level.StartPosition, level.Target);
        });
        Assert.DoesNotContain(host.Runtime.Log.Snapshot(), e => e.Level == LogLevel.Error);

        Assert.InRange(stops.Length, 2, 5);
        Assert.Equal(LevelController.LastStopTag, stops[^1].Owner.Tag);
        Assert.True(stops[0].Owner.ActiveSelf);
        for (int i = 0; i < stops.Length; i++)
        {
            var s = stops[i];
            // A stop's walkers are in one of two arrays, chosen by IsReverse, so the count must be
            // taken from the one in use.
            Assert.InRange((s.IsReverse ? s.reversepasseger : s.Passenger).Length, 3, 6);
            if (i < stops.Length - 1)
            {
                // Only the last stop may let people off. Each earlier one links to its follower,
                // which starts switched off, so just the first can take the bus at the beginning.
                Assert.False(s.IsReverse);
                Assert.NotEqual(LevelController.LastStopTag, s.Owner.Tag);
                Assert.Same(stops[i + 1].Transform, s.NextStop);
                Assert.False(stops[i + 1].Owner.ActiveSelf);
                // Measured in a straight line, not along the route, so a road that bends back
                // beside the previous stop fails as well.
                Assert.True(Vector3.Distance(s.Busposition!.Position, stops[i + 1].Busposition!.Position) > 30f);
            }
        }
    }

    [Fact]
    public void A_malformed_stop_file_names_the_file_and_the_field()
    {
        // The first of two stops has the kind "alight" although it is not the last, and the
        // message must point at it by its zero-based index.
        var ex = Assert.Throws<ContentException>(() => StopContent.Parse("stops/stops-03.json",
            "{ \"levelNo\": 3, \"stops\": [ { \"at\": 0.5, \"kind\": \"alight\", \"walkers\": 3, \"walkSpeed\": 0.05 }, { \"at\": 1, \"kind\": \"board\", \"walkers\": 3, \"walkSpeed\": 0.05 } ] }", 3));
        Assert.Contains("stops/stops-03.json", ex.Message);
        Assert.Contains("stops[0].kind", ex.Message);
        // Nine walkers is above the 3 to 6 that the built levels keep to.
        var few = Assert.Throws<ContentException>(() => StopContent.Parse("f.json",
            "{ \"levelNo\": 1, \"stops\": [ { \"at\": 1, \"kind\": \"board\", \"walkers\": 9, \"walkSpeed\": 0.05 } ] }", 1));
        Assert.Contains("stops[0].walkers", few.Message);
    }
}
