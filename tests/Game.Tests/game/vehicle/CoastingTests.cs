/*
 * Measures how buses lose speed on flat ground once the throttle is released. Each run builds a
 * fresh FlatGround, accelerates to 40 km/h, drops the throttle and waits for a speed of exactly
 * zero. Time, distance and the speed after one second are then held against limits, between buses
 * and against the brake.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace BusRoute.Game.Tests.Game.Vehicle;

public class CoastingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Hands out an index for each bus in the content, so a bus added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Buses()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < ContentLoader.LoadBuses().Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Off_the_throttle_at_40_kmh_each_bus_slows_like_a_heavy_bus_and_comes_to_rest(int index)
    {
        var data = ContentLoader.LoadBuses()[index];
        var flat = new FlatGround(data);
        var bus = flat.Vehicle;
        bus.Throttle = 1f;
        Assert.True(flat.Host.RunUntil(() => bus.Speed >= 40f, maxSeconds: 30f), $"{data.Name} never reached 40 km/h");

        bus.Throttle = 0f;
        var from = flat.Position;
        double start = flat.Host.Runtime.Time.RealTimeAsDouble;
        float speedAfterOne = -1f;
        bool stopped = flat.Host.RunUntil(() =>
        {
            // Keeps the first reading taken at or after one second. The negative start value marks
            // it as still missing, and would fail the range check below if it stayed.
            if (speedAfterOne < 0f && flat.Host.Runtime.Time.RealTimeAsDouble - start >= 1.0) speedAfterOne = bus.Speed;
            return bus.Speed == 0f;
        }, maxSeconds: 60f);
        double seconds = flat.Host.Runtime.Time.RealTimeAsDouble - start;
        float metres = Vector3.Distance(from, flat.Position);
        output.WriteLine($"{data.Name}: 40 km/h to rest in {seconds:0.0} s over {metres:0.0} m");

        Assert.True(stopped, $"{data.Name} still rolls after a minute");
        Assert.InRange(seconds, 10.0, 20.0);
        // Mean deceleration in m/s². 40 km/h is 11.1 m/s, so the upper limit of 1.0 demands at
        // least 11.1 s, which is stricter than the 10 s above. At the other end the 20 s limit is
        // the tighter one, as it means 0.56.
        Assert.InRange(40f / 3.6f / (float)seconds, 0.5f, 1.0f);
        // Engine braking and rolling resistance are felt at once: 2-4 km/h gone in the first second.
        Assert.InRange(40f - speedAfterOne, 1.8f, 4f);
        // Resting means resting: no creep afterwards.
        var rest = flat.Position;
        flat.Host.Seconds(3f);
        // Speed reads zero already, so the position is compared to catch a bus that still drifts.
        Assert.True(Vector3.Distance(rest, flat.Position) < 0.01f);
    }

    [Fact]
    public void Heavier_and_faster_buses_coast_further_than_the_light_city_bus()
    {
        var buses = ContentLoader.LoadBuses();
        // Returns the metres rolled from releasing the throttle at 40 km/h until rest. Each call
        // has its own world, so the buses cannot affect one another.
        float Coast(BusData d)
        {
            var flat = new FlatGround(d);
            flat.Vehicle.Throttle = 1f;
            flat.Host.RunUntil(() => flat.Vehicle.Speed >= 40f, 30f);
            flat.Vehicle.Throttle = 0f;
            var from = flat.Position;
            flat.Host.RunUntil(() => flat.Vehicle.Speed == 0f, 60f);
            return Vector3.Distance(from, flat.Position);
        }
        float city = Coast(buses[0]);
        // The long coach and the fast one (index 3 and 4) carry their speed further.
        Assert.True(Coast(buses[3]) > city * 1.1f);
        Assert.True(Coast(buses[4]) > city * 1.1f);
    }

    [Fact]
    public void The_brake_still_stops_much_sooner_than_coasting()
    {
        var flat = new FlatGround(ContentLoader.LoadBuses()[0]);
        var bus = flat.Vehicle;
        bus.Throttle = 1f;
        flat.Host.RunUntil(() => bus.Speed >= 40f, 30f);
        bus.Throttle = 0f;
        bus.Brake = 1f;
        // Three seconds is far below the ten that coasting takes at the least.
        Assert.True(flat.Host.RunUntil(() => bus.Speed == 0f, 3f));
    }
}
