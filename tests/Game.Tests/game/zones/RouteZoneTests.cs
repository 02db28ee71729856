/*
 * Checks the zones beside the route: the refuelling show, the station barrier and the lake that
 * fails a level. Playing starts a level, and the tests then teleport the bus or the walker into a
 * zone and let time run, since entering is what sets a zone off. The refuelling tests follow a
 * timeline counted from the entry, with the pipe at 4 seconds and the end at 14, and check who may
 * give the controls back when shows, stops and the level's end overlap.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;

namespace BusRoute.Game.Tests.Zones;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these do not overlap
/// with other tests in "statics".
/// </summary>
[Collection("statics")]
public class RouteZoneTests
{
    // A road level with a fuel station and a barrier and no intro cut-scene.
    private const int Level = 6;

    private static PlayRig Playing(int level)
    {
        var rig = new PlayRig(level);
        rig.Play();
        rig.Run(0.1f);
        return rig;
    }

    /// <summary>
    /// Counts active root objects by the start of their name, so copies with a suffix count too,
    /// while a pipe parented under another object does not.
    /// </summary>
    private static int PipeCopies(PlayRig rig)
    {
        int n = 0;
        foreach (var o in rig.Bus.Scene.Roots)
            if (o.Name.StartsWith("FuelPipe", StringComparison.Ordinal) && o.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void The_refuelling_show_hides_the_controls_shows_the_pipe_after_4_s_and_gives_them_back_after_14_s_leaving_the_gauge_to_drain()
    {
        var rig = Playing(Level);
        var gm = rig.Gm;
        var station = gm.Levels[Level].GetComponentInChildren<Refuel>()!;
        gm.fuelImage!.FillAmount = 0.3f;
        rig.Bus.Transform.Position = station.Transform.Position;
        rig.Run(0.1f);
        Assert.False(gm.ControlsCanvas!.ActiveSelf);
        Assert.True(gm.Fueler!.ActiveSelf);
        Assert.Equal(0, PipeCopies(rig));
        // The gauge was set to 0.3, so a value below 0.31 shows that entering the station did not
        // fill it.
        Assert.True(gm.fuelImage.FillAmount < 0.31f);

        rig.Run(4f);
        Assert.Equal(1, PipeCopies(rig));
        Assert.True(gm.FuelAdvisor!.ActiveSelf);
        Assert.True(station.AnimSound!.IsPlaying);
        Assert.False(gm.ControlsCanvas.ActiveSelf);

        rig.Run(10f);
        Assert.True(gm.ControlsCanvas.ActiveSelf);
        Assert.False(gm.Fueler.ActiveSelf);
        Assert.False(gm.FuelAdvisor.ActiveSelf);
        Assert.False(station.AnimSound.IsPlaying);
        Assert.True(gm.fuelImage.FillAmount <= 0.3f); // the show is scenery: the gauge keeps draining
        // The pipe copy outlasts the show, and a bus that stayed in the zone all along has caused
        // only one.
        Assert.Equal(1, PipeCopies(rig));
    }

    [Fact]
    public void A_refuelling_show_that_runs_into_the_levels_end_leaves_the_controls_hidden()
    {
        var rig = Playing(Level);
        var gm = rig.Gm;
        var station = gm.Levels[Level].GetComponentInChildren<Refuel>()!;
        rig.Bus.Transform.Position = station.Transform.Position;
        rig.Run(5f);
        gm.CallLevelFailed();
        // Runs to 15 seconds after the entry, past the moment when the show would otherwise return
        // the controls.
        rig.Run(10f);
        Assert.False(gm.ControlsCanvas!.ActiveSelf);
        Assert.False(gm.Fueler!.ActiveSelf);
    }

    [Fact]
    public void Two_entries_within_14_s_run_two_shows_each_giving_the_controls_back_14_s_after_its_entry()
    {
        var rig = Playing(Level);
        var gm = rig.Gm;
        var station = gm.Levels[Level].GetComponentInChildren<Refuel>()!;
        // 40 units off, so that coming back counts as a new entry.
        var away = station.Transform.Position + new Vector3(0, 0, 40f);
        rig.Bus.Transform.Position = station.Transform.Position;
        rig.Run(0.1f);
        rig.Bus.Transform.Position = away;
        rig.Run(2.9f);
        rig.Bus.Transform.Position = station.Transform.Position;
        rig.Run(0.1f);
        rig.Bus.Transform.Position = away;
        // The time is now 14.3 seconds. The first show ended at 14 and gave the controls back,
        // although the second, entered at 3, runs until 17.
        rig.Run(11.2f);
        Assert.True(gm.ControlsCanvas!.ActiveSelf);
        Assert.Equal(2, PipeCopies(rig));
        // The second show's attendant went with the first show's end; the second show ends 3 s later.
        rig.Run(3f);
        Assert.True(gm.ControlsCanvas.ActiveSelf);
        Assert.False(gm.FuelAdvisor!.ActiveSelf);
    }

    /// <summary>
    /// In the first case the stop comes at 1 second and is over long before the show, so the
    /// controls stay hidden until just before 14. In the second it comes at 12 and outlasts the
    /// show, whose end at 14 must not bring them back while the stop still holds the bus.
    /// </summary>
    [Theory]
    [InlineData(1f, 13.8f)]
    [InlineData(12f, 18f)]
    public void A_refuelling_show_overlapping_a_stop_gives_the_controls_back_only_when_both_are_over(float stopAt, float hiddenUntil)
    {
        var rig = Playing(Level);
        var gm = rig.Gm;
        var station = gm.Levels[Level].GetComponentInChildren<Refuel>()!;
        // Takes the first stop that is active in the hierarchy, because an inactive one would not
        // react to the bus.
        var stop = gm.Levels[Level].GetComponentsInChildren<LevelController>().First(s => s.Owner.ActiveInHierarchy);
        rig.Bus.Transform.Position = station.Transform.Position;
        rig.Run(0.1f);
        rig.Bus.Transform.Position = station.Transform.Position + new Vector3(0, 0, 40f);
        // A tenth of a second has already passed since the entry, so it is taken off to reach the
        // stop at stopAt.
        rig.Run(stopAt - 0.1f);
        rig.Bus.Transform.Position = stop.Transform.Position;
        rig.Run(0.1f);
        Assert.True(stop.MyCamera!.ActiveSelf);
        float t = stopAt + 0.1f;
        // Checks every tenth of a second rather than only at the end, so a brief return of the
        // controls is caught as well.
        for (; t < hiddenUntil; t += 0.1f)
        {
            rig.Run(0.1f);
            Assert.False(gm.ControlsCanvas!.ActiveSelf, $"controls back at {t:0.0} s while the stop or the show runs");
        }
        rig.Run(0.8f);
        Assert.True(gm.ControlsCanvas!.ActiveSelf);
        Assert.False(stop.MyCamera.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_barrier_opens_while_the_bus_or_the_walker_is_in_its_zone(bool walker)
    {
        // The walking player is tested in the free mode level, the bus in the level with the
        // station.
        int level = walker ? LevelRules.FreeMode : Level;
        var rig = Playing(level);
        var barrier = rig.Gm.Levels[level].GetComponentInChildren<StationBarrier>()!;
        var who = walker ? rig.Gm.ThirdPerson!.Transform.GetChild(0).Owner : rig.Bus;
        // The starting place is kept so that the last step can move the object out of the zone and
        // see the barrier close.
        var outside = who.Transform.Position;
        who.Transform.Position = barrier.Transform.Position;
        rig.Run(0.1f);
        Assert.True(barrier.Barrier!.GetBool("Open"));
        if (!walker)
        {
            // The arm swings up, clear of the bus, not down into the road.
            rig.Run(1.5f);
            var arm = barrier.Transform.Find("Arm")!;
            Assert.True(arm.Find("Bar")!.Position.Y > arm.Position.Y + 2f, $"bar at {arm.Find("Bar")!.Position}, pivot at {arm.Position}");
        }
        who.Transform.Position = outside;
        rig.Run(0.1f);
        Assert.False(barrier.Barrier.GetBool("Open"));
    }

    [Fact]
    public void Driving_into_an_off_road_lake_fails_the_level()
    {
        const int offRoad = 21;
        var rig = Playing(offRoad);
        var water = rig.Gm.Levels[offRoad].GetComponentInChildren<Waterfailed>()!;
        // The bus is placed 1.5 units above the zone's origin, and 3 seconds are left for the
        // level to fail.
        rig.Bus.Transform.Position = water.Transform.Position + new Vector3(0, 1.5f, 0);
        rig.Run(3f);
        Assert.Equal(GameManager.Shown, rig.Gm.LevelFailedPanel!.Transform.LocalPosition);
    }
}
