/*
 * Plays the first city level from loading to the complete panel with the route driver switched on,
 * then checks what the run left behind. RunUntil calls one closure over and over; it fills a
 * StopVisit for each stop and ends the run once the panel sits at its shown position. The visits,
 * the bus's constraints, the reward and the stored preferences are asserted only afterwards, so a
 * run that times out can still tell which stops were reached.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;
using PexoraSdk;

namespace BusRoute.Game.Tests.Stops;

public class LevelPlayTests
{
    private sealed class StopVisit
    {
        /// <summary>
        /// Both are readings of the real-time clock in seconds; -1 means not seen yet, which is why
        /// the checks test for 0 or more.
        /// </summary>
        public double Arrived = -1, Released = -1;
        public bool WalkersDone;
    }

    [Fact]
    public void City_level_one_driven_along_the_navigation_line_stops_at_each_stop_and_completes_with_its_reward()
    {
        using var folder = new TempFolder();
        var rig = new ServiceRig(dataDir: folder.Path, settings: s => s.Set(RouteDriver.Setting, "1"));
        rig.StartServices();
        var host = rig.Host;
        var rt = rig.Runtime;
        rt.Prefs.SetInt("Mode", 1);
        GameBootstrap.Install(rt);
        host.LoadScene(SceneCatalog.Play);
        host.Frames(3);
        var gm = GameManager.Instance!;
        gm.PlayObjectives();

        var stops = gm.Levels[0].GetComponentsInChildren<LevelController>(includeInactive: true);
        Assert.True(stops.Count >= 2);
        Assert.Equal(LevelController.LastStopTag, stops[^1].Owner.Tag);
        var visits = stops.Select(_ => new StopVisit()).ToArray();
        var bus = gm.Buses[rt.Prefs.GetInt("SelectedBus", 0)];
        var vehicle = bus.GetComponent<BusController>()!;

        bool done = host.RunUntil(() =>
        {
            for (int i = 0; i < stops.Count; i++)
            {
                var v = visits[i];
                var stop = stops[i];
                if (v.Arrived < 0 && stop.PlayerBus != null) v.Arrived = rt.Time.RealTimeAsDouble;
                // Arrival has to be noted first: the engine also runs on the open road, and would
                // otherwise mark a stop as released before the bus got there.
                if (v.Arrived >= 0 && v.Released < 0 && vehicle.EngineRunning) v.Released = rt.Time.RealTimeAsDouble;
                var walkers = stop.IsReverse ? stop.reversepasseger : stop.Passenger;
                if (v.Arrived >= 0 && walkers.All(w => w.CurrentPoint == 3)) v.WalkersDone = true;
            }
            return gm.LevelCompPanel!.Transform.LocalPosition == GameManager.Shown;
        }, maxSeconds: 400f);

        Assert.True(done, "the level did not complete; stops reached: " + string.Join(", ", visits.Select(v => v.Arrived)));
        for (int i = 0; i < visits.Length; i++)
        {
            Assert.True(visits[i].Arrived >= 0, $"stop {i + 1} was not reached");
            Assert.True(visits[i].WalkersDone, $"the walkers of stop {i + 1} did not reach their points");
            // The last stop has no release to time, since the bus is still frozen when the panel
            // comes up.
            if (i < visits.Length - 1) Assert.InRange(visits[i].Released - visits[i].Arrived, 6.05, 6.2);
        }
        Assert.Equal(RigidbodyConstraints.FreezeAll, bus.GetComponent<Rigidbody>()!.Constraints);

        float used = gm.Timedetail!.timeConsumed;
        // The expected reward is worked out from the time the game itself recorded, so a faster or
        // slower drive does not break the test.
        int total = LevelRewardTable.Total(used);
        Assert.Equal(total, rt.Prefs.GetInt("HighestCoins"));
        Assert.Equal(total.ToString(), gm.TotalCoins!.Value);
        Assert.Equal(1, rt.Prefs.GetInt("LevelsPlayed"));
        Assert.Contains("level_1_win", rig.EventNames());

        rt.Prefs.Save();
        string stored = File.ReadAllText(Path.Combine(folder.Path, "preferences.json"));
        Assert.Contains("\"HighestCoins\"", stored);
        Assert.Contains(total.ToString(), stored);
        Assert.Contains("\"LevelsPlayed\"", stored);
    }
}
