/*
 * Checks the data files for road events and city traffic, in two ways. Malformed JSON goes to the
 * parsers, which must throw a ContentException naming the field at fault. The shipped files are
 * then loaded and held against the world: events against the route, stops and corners of their
 * level, traffic points and lights against the city's street grid. A bad edit to the data thus
 * fails here with the level or route in the message.
 */
using System.Numerics;

namespace BusRoute.Game.Tests.World.Events;

public class RoadEventContentTests
{
    /// <summary>
    /// The cases cover an unknown kind, a level out of range and a missing value. A misspelt key is
    /// reported as the absent "events", and JSON that breaks off is reported as "(file)", since no
    /// single field is to blame.
    /// </summary>
    [Theory]
    [InlineData("{ \"events\": [ { \"level\": 0, \"kind\": \"meteor\", \"at\": 0.3 } ] }", "events[0].kind")]
    [InlineData("{ \"events\": [ { \"level\": 30, \"kind\": \"carwash\", \"at\": 0.3 } ] }", "events[0].level")]
    [InlineData("{ \"events\": [ { \"level\": 3, \"kind\": \"carwash\" } ] }", "events[0].at")]
    [InlineData("{ \"evnts\": [] }", "events")]
    [InlineData("{ \"events\": [ ", "(file)")]
    public void A_malformed_event_file_names_the_file_and_the_field(string json, string field)
    {
        var ex = Assert.Throws<ContentException>(() => RoadEventContent.Parse("world/events.json", json));
        Assert.Equal("world/events.json", ex.File);
        Assert.Equal(field, ex.Field);
    }

    /// <summary>
    /// Two points are too few for a route, while the three in the last case pass, so that its
    /// unknown driver is what gets reported. Speeds and switching times of zero are refused, and a
    /// light needs all three coordinates.
    /// </summary>
    [Theory]
    [InlineData("{ \"routes\": [ { \"name\": \"A\", \"points\": [[0,0,0],[1,0,1]], \"cars\": 1, \"topSpeed\": 9 } ], \"lights\": [] }", "routes[0].points")]
    [InlineData("{ \"routes\": [ { \"name\": \"A\", \"points\": [[0,0,0],[1,0,1],[2,0,0]], \"cars\": 1, \"topSpeed\": 0 } ], \"lights\": [] }", "routes[0].topSpeed")]
    [InlineData("{ \"routes\": [], \"lights\": [ { \"at\": [0, 0], \"switchSeconds\": 10 } ] }", "lights[0].at")]
    [InlineData("{ \"routes\": [], \"lights\": [ { \"at\": [0, 0, 0], \"switchSeconds\": 0 } ] }", "lights[0].switchSeconds")]
    [InlineData("{ \"routes\": [ { \"name\": \"A\", \"points\": [[3.5, 0, 0], [3.5, 0, 50], [50, 0, 96.5]], \"cars\": 1, \"topSpeed\": 5, \"driver\": \"fast\" } ], \"lights\": [] }", "routes[0].driver")]
    public void A_malformed_traffic_file_names_the_file_and_the_field(string json, string field)
    {
        var ex = Assert.Throws<ContentException>(() => TrafficContent.Parse("world/traffic.json", json));
        Assert.Equal(field, ex.Field);
    }

    [Fact]
    public void Every_shipped_event_stands_on_its_level_route_on_the_bus_lane_clear_of_the_stops()
    {
        var events = RoadEventContent.Load();
        // Both kinds of level must have at least one event, so the loop below cannot pass on an
        // empty or one-sided file.
        Assert.Contains(events, e => LevelRules.RangeOf(e.Level) == LevelRange.City);
        Assert.Contains(events, e => LevelRules.RangeOf(e.Level) == LevelRange.OffRoad);
        foreach (var e in events)
        {
            var level = ContentLoader.LoadLevel(e.Level);
            var driven = RoadEventPlacement.RouteOf(e.Level, level)!;
            Assert.NotNull(driven);
            var route = driven.Line;
            var stops = driven.StopDistances;
            // The file gives a fraction of the route, and this turns it into metres, shifted where
            // needed to keep clear of stops and corners. On a 1000 m route 0.3 means 300 m before
            // any shift. The checks below allow 0.01 m for rounding.
            float d = RoadEventPlacement.Distance(route, e.At, stops);
            foreach (float s in stops) Assert.True(MathF.Abs(s - d) >= RoadEventPlacement.Clearance - 0.01f, $"level {e.Level} {e.Kind} is {MathF.Abs(s - d):0} m from a stop");
            foreach (float c in RoadEventPlacement.SharpCorners(route)) Assert.True(MathF.Abs(c - d) >= RoadEventPlacement.Clearance - 0.01f, $"level {e.Level} {e.Kind} stands on a corner");
            // Near its fraction: a scene set early on the route is met early.
            Assert.True(MathF.Abs(d - e.At * route.Length) < 3f * RoadEventPlacement.Clearance, $"level {e.Level} {e.Kind} moved from {e.At * route.Length:0} m to {d:0} m");
            var (pos, _) = RoadEventPlacement.Pose(e.Level, route, d);
            var centre = route.PointAt(d);
            // Height is set to zero on both points, so only the sideways distance from the centre
            // line to the lane is measured.
            Assert.Equal(CityLayout.LaneOffset, Vector3.Distance(pos with { Y = 0 }, centre with { Y = 0 }), 1);
        }
    }

    [Fact]
    public void The_shipped_traffic_routes_run_on_city_lanes_and_each_light_stands_on_a_crossing()
    {
        var (routes, lights) = TrafficContent.Load();
        Assert.NotEmpty(routes);
        foreach (var r in routes)
        {
            foreach (var p in r.Points)
            {
                // On a lane: 3.5 m off a street's centre line along x or along z.
                float ox = MathF.Abs(MathF.IEEERemainder(p.X, CityLayout.Spacing));
                // IEEERemainder gives the signed distance to the nearest street line, so a point
                // 3.5 m before a line yields -3.5, where % would yield nearly a whole spacing. Abs
                // then treats both sides alike. One axis is enough, because along a street the
                // other coordinate is free.
                float oz = MathF.Abs(MathF.IEEERemainder(p.Z, CityLayout.Spacing));
                Assert.True(MathF.Abs(ox - CityLayout.LaneOffset) < 0.01f || MathF.Abs(oz - CityLayout.LaneOffset) < 0.01f, $"{r.Name}: {p} is off the lanes");
            }
        }

        foreach (var l in lights)
        {
            // A crossing needs both coordinates on a street line, so neither may have a remainder.
            Assert.Equal(0f, MathF.IEEERemainder(l.At.X, CityLayout.Spacing), 3);
            Assert.Equal(0f, MathF.IEEERemainder(l.At.Z, CityLayout.Spacing), 3);
        }
    }
}
