/*
 * Checks how GameManager moves between levels, scenes, cameras and pause states. Each test loads
 * the play scene through PlayRig, calls a manager method or button, steps the host where a scene
 * load is involved, and reads the outcome from scenes, preferences, logged events or the manager.
 * LevelNo, isPlaying and isRevive are static, so they outlive a scene reload and carry the state
 * from one scene to the next. The rig looks its manager up through GameManager.Instance on each
 * use, so after a reload rig.Gm has to be read again.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Running;

namespace BusRoute.Game.Tests.Game;

[ParallelCases]
public class GameManagerFlowTests
{
    [Fact]
    public void Next_level_pressed_twice_reloads_once_and_moves_on_one_level()
    {
        var rig = new PlayRig(3);
        // Counted after the rig's own loading, so the difference below comes from the button
        // presses alone.
        int loads = rig.Runtime.Scenes.LoadCount;
        rig.Gm.NextLevelBtn!.OnClick.Invoke();
        rig.Gm.NextLevelBtn.OnClick.Invoke();
        // Already true before the next frame performs the load.
        Assert.True(GameManager.isPlaying);
        rig.Host.Step();
        Assert.Equal(4, GameManager.LevelNo);
        // One replacing load of the play scene, then its city added the next frame.
        Assert.Equal(loads + 1, rig.Runtime.Scenes.LoadCount);
        rig.Host.Step();
        Assert.Equal(4, GameManager.LevelNo);
    }

    [Fact]
    public void Next_level_never_moves_past_free_mode()
    {
        var rig = new PlayRig(30);
        rig.Gm.NextLevel();
        rig.Host.Step();
        Assert.Equal(30, GameManager.LevelNo);
    }

    /// <summary>
    /// With three cameras, index 2 steps to 0 and then to 1. Exactly one camera object may be
    /// active after a change; entry 1 is the selected bus's own interior camera.
    /// </summary>
    [Fact]
    public void Camera_change_wraps_from_the_last_camera_to_the_first()
    {
        var rig = new PlayRig(5);
        var cams = rig.Gm.InteriorCameras;
        Assert.Equal(3, cams.Length);
        Assert.Same(rig.Bus.Transform.Find("InteriorCam")!.Owner, cams[1]);
        rig.Gm.CamIndex = 2;
        rig.Gm.CamChange();
        Assert.Equal(0, rig.Gm.CamIndex);
        Assert.True(cams[0].ActiveSelf);
        Assert.False(cams[1].ActiveSelf);
        Assert.False(cams[2].ActiveSelf);
        rig.Gm.CamChange();
        Assert.True(cams[1].ActiveSelf);
        Assert.False(cams[0].ActiveSelf);
    }

    /// <summary>
    /// The memory size picks the branch: at 1024 MB the pause logs no OnPause event and clears
    /// isPlaying, at 2048 MB it logs the event and leaves isPlaying set. Both end in the same state
    /// after Resume.
    /// </summary>
    [Theory]
    [InlineData(1024, false)]
    [InlineData(2048, true)]
    public void Pause_holds_the_bus_and_only_larger_devices_log_and_switch_banners(int memoryMb, bool larger)
    {
        var rig = new PlayRig(6, memoryMb, soundVolume: 0.4f);
        rig.Play();
        Assert.True(GameManager.isPlaying);
        rig.Gm.Pause();
        Assert.Equal(GameManager.Shown, rig.Gm.LevelPausePanel!.Transform.LocalPosition);
        Assert.True(rig.Vehicle.Body!.IsKinematic);
        Assert.Equal(0f, rig.Runtime.Audio.ListenerVolume);
        // Pausing does not stop game time. The bus is held by its kinematic body and the sound by
        // a listener volume of zero, so anything else that runs on scaled time goes on.
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(larger, rig.Events.Contains("OnPause"));
        Assert.Equal(!larger, GameManager.isPlaying);

        rig.Gm.Resume();
        Assert.False(rig.Vehicle.Body.IsKinematic);
        // The volume comes back as the player's 0.4 and not as full volume.
        Assert.Equal(0.4f, rig.Runtime.Audio.ListenerVolume);
        Assert.Equal(GameManager.Hidden, rig.Gm.LevelPausePanel.Transform.LocalPosition);
        Assert.True(GameManager.isPlaying);
    }

    [Fact]
    public void Play_keeps_the_players_sound_volume()
    {
        var rig = new PlayRig(6, soundVolume: 0.3f);
        Assert.Equal(0.3f, rig.Runtime.Audio.ListenerVolume);
        rig.Play();
        Assert.Equal(0.3f, rig.Runtime.Audio.ListenerVolume);
        Assert.True(rig.Gm.Music!.IsPlaying);
    }

    [Fact]
    public void A_revive_reload_goes_straight_on_with_the_level_and_its_music()
    {
        var rig = new PlayRig(17, soundVolume: 0.5f);
        rig.Play();
        // The flag has to be set before the reload, because the newly built manager reads it while
        // setting up. It then clears the flag, so a later load starts normally.
        GameManager.isRevive = true;
        rig.Runtime.Scenes.ReloadActive();
        rig.Host.Step();
        rig.Host.Step();
        var gm = rig.Gm;
        // Parked, not Hidden, is the place of the objective panel when a revive skips it; nobody
        // presses Play here.
        Assert.Equal(GameManager.Parked, gm.LevelObjectivePanel!.Transform.LocalPosition);
        Assert.False(GameManager.isRevive);
        Assert.True(GameManager.isPlaying);
        Assert.True(gm.Levels[17].ActiveSelf);
        Assert.True(gm.Music!.IsPlaying);
        Assert.Equal(0.5f, rig.Runtime.Audio.ListenerVolume);
        Assert.Equal(17, GameManager.LevelNo);
    }

    [Fact]
    public void A_revive_in_free_mode_keeps_the_main_canvas_off_as_play_does()
    {
        var rig = new PlayRig(LevelRules.FreeMode);
        rig.Play();
        Assert.False(rig.Gm.MainCanvas!.ActiveSelf);
        GameManager.isRevive = true;
        rig.Runtime.Scenes.ReloadActive();
        rig.Host.Step();
        rig.Host.Step();

        Assert.False(GameManager.isRevive);
        Assert.True(rig.Gm.Levels[LevelRules.FreeMode].ActiveSelf);
        Assert.False(rig.Gm.MainCanvas!.ActiveSelf);
    }

    /// <summary>
    /// Event numbers are one above the level index. Mode 1 adds a city event, level 3 giving
    /// City_start_4; mode 2 counts from the first off-road level, so 17 gives 17 - 15 + 1 = 3. Mode
    /// 2 with a city level, or mode 0, logs the plain level event alone. The array comparison also
    /// fixes the order and rules out extra events.
    /// </summary>
    [Theory]
    [InlineData(1, 3, new[] { "City_start_4", "level_4_start" })]
    [InlineData(2, 17, new[] { "OffRoad_start_3", "level_18_start" })]
    [InlineData(2, 3, new[] { "level_4_start" })]
    [InlineData(0, 20, new[] { "level_21_start" })]
    public void Start_events_follow_the_mode(int mode, int level, string[] expected)
    {
        var rig = new PlayRig(level, mode: mode);
        Assert.Equal(expected, rig.Events);
    }

    [Fact]
    public void Restart_logs_the_retry_and_reloads_the_same_level()
    {
        var rig = new PlayRig(8);
        int loads = rig.Runtime.Scenes.LoadCount;
        rig.Gm.restart();
        rig.Host.Step();
        Assert.Equal(loads + 1, rig.Runtime.Scenes.LoadCount);
        Assert.Contains("level_9_retry", rig.Events);
        Assert.Equal(8, GameManager.LevelNo);
    }

    [Fact]
    public void Back_stores_the_way_back_and_loads_the_menu_with_the_play_banners_up()
    {
        var rig = new PlayRig(2);
        rig.Gm.Back();
        Assert.True(GameManager.isPlaying);
        // The menu becomes the active scene on this frame, not inside Back.
        rig.Host.Step();
        Assert.Equal(1, rig.Runtime.Prefs.GetInt("BackToMain"));
        Assert.Equal(SceneCatalog.Menu, rig.Runtime.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_stored_bus_index_without_a_bus_falls_back_to_the_first_bus()
    {
        var rig = new PlayRig(1, selectedBus: 9);
        Assert.True(rig.Gm.Buses[0].ActiveSelf);
        Assert.True(rig.Runtime.Log.Contains("SelectedBus 9 names no bus"));
        // The start point is indexed by the level, here 1, while the bus index falls back to 0.
        Assert.Equal(rig.Gm.StartPoint[1].Position, rig.Gm.Buses[0].Transform.Position);
    }
}
