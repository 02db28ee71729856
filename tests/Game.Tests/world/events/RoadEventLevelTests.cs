/*
 * Drives a whole city level with the test driver and traffic on, to check the crash event in its
 * real setting. The bus must reach the crash, be held for about twenty real seconds and be
 * released, while the traffic goes on moving and stops at red lights. The same Watch runs through
 * both waits, so a car seen waiting in either one counts.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;
using BusRoute.Game.Tests.Game;
using PexoraSdk;

namespace BusRoute.Game.Tests.World.Events;

public class RoadEventLevelTests
{
    [Fact]
    public void Driving_city_level_six_the_bus_meets_the_crash_is_held_twenty_seconds_and_drives_on_among_traffic()
    {
        // Levels are counted from zero here, so 5 is the sixth.
        using var session = new PlayLevelSession(5, testDriver: true, traffic: true);
        var host = session.Host;
        var rt = session.Runtime;
        var gm = session.Gm;
        var cars = gm.Traffic!.GetComponentsInChildren<TrafficAIRealistic>();
        Assert.True(cars.Count >= 6);
        Assert.NotEmpty(gm.Traffic.GetComponentsInChildren<TrafficIntersectionController>());
        var accident = gm.Levels[5].GetComponentInChildren<CarAccident>(includeInactive: true)!;
        Assert.NotNull(accident);
        var start = cars.Select(c => c.Transform.Position).ToArray();
        gm.PlayObjectives();

        var body = gm.Buses[rt.Prefs.GetInt("SelectedBus", 0)].GetComponent<Rigidbody>()!;
        // Some car waits at a red light on the way: the lights' zones lie on the routes' lanes.
        bool waited = false;
        // Returns false so that it never ends a wait itself. It must stand left of the || to run
        // at each check.
        bool Watch()
        {
            foreach (var c in cars) waited |= c.trafficStop && c.currentSpeed == 0f;
            return false;
        }
        Assert.True(host.RunUntil(() => Watch() || accident.once, maxSeconds: 60f), "the bus never reached the crash");
        double heldAt = rt.Time.RealTimeAsDouble;
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        Assert.False(gm.Main_Camera!.Owner.ActiveSelf);
        // The 25 s limit leaves room beyond the twenty expected, so the exact length is judged by
        // the range below.
        Assert.True(host.RunUntil(() => Watch() || body.Constraints != RigidbodyConstraints.FreezeAll, maxSeconds: 25f));
        Assert.True(waited, "no car ever waited at a red light");
        Assert.InRange(rt.Time.RealTimeAsDouble - heldAt, 19.9, 20.2);
        Assert.True(gm.Main_Camera.Owner.ActiveSelf);

        // Meanwhile the traffic kept driving its loops.
        int moved = cars.Where((c, i) => (c.Transform.Position - start[i]).Length() > 30f).Count();
        // Straight-line distance from the start, so a car back near its starting point does not
        // count. Half is rounded down: 7 cars need 3.
        Assert.True(moved >= cars.Count / 2, $"only {moved} of {cars.Count} cars moved");
    }
}
