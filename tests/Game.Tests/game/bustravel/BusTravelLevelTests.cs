/*
 * Checks how bus-travel levels are chosen, advanced, paused and left, and how level files are
 * read. The scene tests build a BusTravelRig, which writes the stored level index to prefs before
 * loading the scene, then act on the level manager and read back prefs, active scene and time
 * scale. A requested scene load needs one Host.Step before its result can be asserted. The file
 * and seat-rule tests call BusTravelContent and GridManager directly, with no rig.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.BusTravel;

public sealed class BusTravelLevelTests
{
    /// <summary>
    /// Indexes count from zero, so 0 to 7 are the eight levels. 8, 9 and -1 fall outside: they must
    /// play index 0 and also overwrite the stored value with 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(7, 7, 7)]
    [InlineData(8, 0, 0)]
    [InlineData(9, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void The_stored_level_picks_the_path_camera_and_number_and_an_out_of_range_one_plays_level_one(int stored, int played, int storedAfter)
    {
        var rig = new BusTravelRig(stored);
        Assert.Equal(played, rig.Level.levelNo);
        // Whatever the player or analytics sees is the index plus one: stored 3 gives TempLevel 4,
        // the text "4" and the event busarrival_levelno4.
        Assert.Equal(played + 1, rig.Level.TempLevel);
        Assert.Equal((played + 1).ToString(), rig.Level.levelnoText!.Value);
        Assert.Equal(storedAfter, rig.Runtime.Prefs.GetInt(LevelManager_BusTravel.LevelKey));
        for (int i = 0; i < 8; i++) Assert.Equal(i == played, rig.Level.levelObjects[i]!.Owner.ActiveSelf);
        Assert.Same(rig.Level.levelObjects[played], rig.Follower.followedPath);
        Assert.Equal(rig.Level.cameraMultipliers[played], E05_SmoothFollow.instance!.offset);
        Assert.Contains("busarrival_levelno" + (played + 1), rig.Events);
        Assert.True(GameManager.isPlaying);
    }

    [Fact]
    public void Next_level_stores_the_next_index_and_reloads_the_mode()
    {
        var rig = new BusTravelRig(2);
        rig.Level.NextLevel();
        // The load happens during this step; before it, the active scene and Instance would still
        // be those of the level just finished.
        rig.Host.Step();
        Assert.Equal(3, rig.Runtime.Prefs.GetInt(LevelManager_BusTravel.LevelKey));
        Assert.Equal(SceneCatalog.BusTravel, rig.Runtime.Scenes.ActiveIndex);
        Assert.Equal(3, LevelManager_BusTravel.Instance!.levelNo);
    }

    [Fact]
    public void Next_level_after_the_eighth_goes_home_and_the_next_visit_plays_level_one()
    {
        // Index 7 is the last, so NextLevel stores 0 instead of 8 and sets BackToMain to 1 on the
        // way to the menu.
        var rig = new BusTravelRig(7);
        rig.Level.NextLevel();
        rig.Host.Step();
        Assert.Equal(0, rig.Runtime.Prefs.GetInt(LevelManager_BusTravel.LevelKey));
        Assert.Equal(1, rig.Runtime.Prefs.GetInt("BackToMain"));
        Assert.Equal(SceneCatalog.Menu, rig.Runtime.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(4096)]
    [InlineData(1024)]
    public void Pause_stops_time_and_shows_its_panel_until_resume(int memoryMb)
    {
        // The memory size reaches the game as a setting; pausing must behave the same with either
        // amount.
        var rig = new BusTravelRig(0, memoryMb);
        rig.Follower.Onpressdown();
        rig.Run(1f);
        rig.Level.Pause();
        Assert.True(rig.Level.PausePanel!.Enabled && rig.Level.PausePanel.RaycasterEnabled);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        // The drive button is never released, so only the zero time scale holds the bus here, and
        // it moves on after Resume without a new press.
        float at = rig.Follower.distanceTravelled;
        rig.Run(2f);
        Assert.Equal(at, rig.Follower.distanceTravelled);
        rig.Level.Resume();
        rig.Run(0.5f);
        Assert.False(rig.Level.PausePanel.Enabled);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(rig.Follower.distanceTravelled > at);
    }

    [Fact]
    public void Home_stores_back_to_main_and_loads_the_menu()
    {
        var rig = new BusTravelRig(4);
        rig.Level.Home();
        rig.Host.Step();
        Assert.Equal(1, rig.Runtime.Prefs.GetInt("BackToMain"));
        Assert.Equal(SceneCatalog.Menu, rig.Runtime.Scenes.ActiveIndex);
        // Going home leaves the level index alone, so 4 is still stored for the next visit.
        Assert.Equal(4, rig.Runtime.Prefs.GetInt(LevelManager_BusTravel.LevelKey));
    }

    [Fact]
    public void Every_level_file_reads_and_seats_its_passengers()
    {
        for (int i = 0; i < 8; i++)
        {
            var level = BusTravelContent.Load(i);
            // The path is built only for its length: a pick-up beyond it could never be reached by
            // the distance the bus travels.
            var path = new VertexPath(level.Path, true);
            int total = 0;
            foreach (var (at, _, n) in level.Pickups)
            {
                Assert.InRange(at, 0f, path.Length);
                total += n;
            }
            Assert.InRange(total, 1, BusTravelContent.MaxPassengers);
        }
    }

    /// <summary>
    /// Each row expects the exact place of its fault: a path of one point, an unknown end mode, 10
    /// + 8 = 18 passengers over the whole list, a distance of 1e30, a coordinate of 9e9. The first
    /// and last rows also lack later fields, so the path must be checked before those.
    /// </summary>
    [Theory]
    [InlineData("{\"path\": [[0,0,0]], \"endOfPath\": \"stop\"}", "path")]
    [InlineData("{\"path\": [[0,0,0],[0,0,9]], \"endOfPath\": \"bounce\", \"maxSpeed\": 5, \"multipliers\": [1,1], \"camera\": [0,1,2], \"scenery\": \"town\", \"pickups\": []}", "endOfPath")]
    [InlineData("{\"path\": [[0,0,0],[0,0,9]], \"endOfPath\": \"stop\", \"maxSpeed\": 5, \"multipliers\": [1,1], \"camera\": [0,1,2], \"scenery\": \"town\", \"pickups\": [{\"at\": 1, \"side\": 1, \"passengers\": 10}, {\"at\": 2, \"side\": 1, \"passengers\": 8}]}", "pickups")]
    [InlineData("{\"path\": [[0,0,0],[0,0,9]], \"endOfPath\": \"stop\", \"maxSpeed\": 5, \"multipliers\": [1,1], \"camera\": [0,1,2], \"scenery\": \"town\", \"pickups\": [{\"at\": 1e30, \"side\": 1, \"passengers\": 2}]}", "pickups[0].at")]
    [InlineData("{\"path\": [[0,0,0],[9e9,0,9]], \"endOfPath\": \"stop\"}", "path[1][0]")]
    public void A_bad_level_file_names_the_field(string json, string field)
    {
        var ex = Assert.Throws<ContentException>(() => BusTravelContent.Parse("bustravel/level-x.json", json));
        Assert.Equal(field, ex.Field);
        Assert.Contains("level-x.json", ex.Message);
    }

    [Fact]
    public void Seat_grid_slots_are_named_and_listed_column_by_column()
    {
        var rig = new BusTravelRig(0);
        var station = rig.Level.station!.gridManager!;
        // With five slots to a column, the list index is column * 5 + row: 3 is (0,3), 5 is (1,0)
        // and 6 is (1,1).
        Assert.Equal(25, station.slotsTransform.Count);
        Assert.Equal("Slot (0,3)", station.slotsTransform[3].Owner.Name);
        Assert.Equal("Slot (1,0)", station.slotsTransform[5].Owner.Name);
        var m = rig.Level.levelMultipliers[0];
        // Slot 6 lies one column and one row from slot 0, so this single difference checks the
        // spacing on both x and z.
        var d = station.slotsTransform[6].Position - station.slotsTransform[0].Position;
        Assert.True(Vector3.Distance(new Vector3(m.X * station.slotSize, 0, m.Y * station.slotSize), d) < 1e-4f, d.ToString());
    }

    [Theory]
    [InlineData(3, new[] { 0, 1, 2, 4, 5, 7, 8, 10, 11, 13, 14, 16, 17, 19, 20, 22, 23 })]
    [InlineData(1, new[] { 0, 2, 4, 6 })]
    [InlineData(0, new[] { 0, 1, 2, 3, 4 })]
    public void The_seat_rule_skips_every_multiple_of_its_period(int period, int[] seats)
    {
        // Seat 0 is the starting value, not a result of NextSeat, so it is used although it is a
        // multiple of any period. With period 3, seat 2 leads past 3 to 4; with period 1 just one
        // seat is skipped each time; period 0 skips none.
        int s = 0;
        foreach (int expected in seats)
        {
            Assert.Equal(expected, s);
            s = GridManager.NextSeat(s, period);
        }
    }
}
