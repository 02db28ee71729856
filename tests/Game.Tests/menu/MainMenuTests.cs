/*
 * Drives the real menu scene headlessly and checks what it stores, shows and loads. Each test
 * builds a MenuRig, whose callback fills the preference store before the menu is built, then calls
 * menu methods as a button or a finished ad would and reads the outcome from preferences, scene
 * objects, the log or the platform. Revisit reloads the menu, which separates stored state from
 * state that lasts one visit. Several checked values are static fields and outlive a scene load.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Menu;

/// <summary>
/// Classes in one named xUnit collection run one after another; these tests write statics such as
/// GameManager.LevelNo and DrivingControls.controllerType, which parallel runs would overwrite.
/// </summary>
[Collection("statics")]
public sealed class MainMenuTests
{
    /// <summary>
    /// Yields the indices in ascending order, so comparing them with a range also proves that no
    /// gap lies between open buttons.
    /// </summary>
    private static int[] OpenButtons(Button?[] buttons) =>
        Enumerable.Range(0, buttons.Length).Where(j => LevelLock.ShowsOpen(buttons[j]!)).ToArray();

    /// <summary>
    /// A stored count n opens n + 1 buttons, capped at 15: 3 gives 4, 14 gives 15 and 40 still
    /// gives 15. A missing key acts like 0, and each mode reads its own key.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1, 1)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(3, 0, 4, 1)]
    [InlineData(0, 5, 1, 6)]
    [InlineData(14, 13, 15, 14)]
    [InlineData(40, 99, 15, 15)]
    public void Level_buttons_open_up_to_the_stored_progress(int? cityPlayed, int? offRoadPlayed, int cityOpen, int offRoadOpen)
    {
        using var rig = new MenuRig(p =>
        {
            if (cityPlayed is { } c) p.SetInt("LevelsPlayed", c);
            if (offRoadPlayed is { } o) p.SetInt("LevelsPlayedOffRoad", o);
        });
        Assert.Equal(Enumerable.Range(0, cityOpen), OpenButtons(rig.Menu.LevelsBtn));
        Assert.Equal(Enumerable.Range(0, offRoadOpen), OpenButtons(rig.Menu.LevelsBtnOffRoad));
        Assert.All(rig.Menu.LevelsBtn.Skip(cityOpen), b => Assert.False(b!.Interactable));
    }

    [Fact]
    public void The_menus_first_frame_sets_every_bus_to_the_touch_controls()
    {
        // Starting from another value shows that the menu makes the change, not a default.
        DrivingControls.controllerType = ControllerType.Keyboard;
        using var rig = new MenuRig();
        Assert.Equal(ControllerType.Mobile, DrivingControls.controllerType);
    }

    [Fact]
    public void A_rewarded_level_unlock_opens_the_remembered_button_for_this_visit_only()
    {
        using var rig = new MenuRig();
        rig.Menu.CheckLock(6);
        // The grant takes no index: it opens the button last passed to CheckLock, so that call
        // must come first. Buttons 1 to 5 stay shut.
        rig.Menu.OnSingleLevelUnlock();
        Assert.Equal([0, 6], OpenButtons(rig.Menu.LevelsBtn));

        rig.Revisit();
        Assert.Equal([0], OpenButtons(rig.Menu.LevelsBtn));
    }

    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 1, false, false)]
    public void Mode_lock_covers_follow_the_stored_unlocks(int offRoad, int free, bool offRoadCovered, bool freeCovered)
    {
        using var rig = new MenuRig(p =>
        {
            p.SetInt(ModeLock.OffRoadKey, offRoad);
            p.SetInt(ModeLock.FreeModeKey, free);
        });
        Assert.Equal(offRoadCovered, rig.Menu.OffRoadUnlockBtn!.ActiveSelf);
        Assert.Equal(freeCovered, rig.Menu.FreeModeUnlockBtn!.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_mode_unlock_lasts_one_visit_and_stores_nothing()
    {
        using var rig = new MenuRig();
        rig.Menu._ModeUnlockReward();
        rig.Menu._FreeModeUnlockReward();
        Assert.False(rig.Menu.OffRoadUnlockBtn!.ActiveSelf);
        Assert.False(rig.Menu.FreeModeUnlockBtn!.ActiveSelf);

        rig.Revisit();
        Assert.True(rig.Menu.OffRoadUnlockBtn!.ActiveSelf);
        Assert.True(rig.Menu.FreeModeUnlockBtn!.ActiveSelf);
        // HasKey is used because GetInt could not tell a missing key from a stored 0.
        Assert.False(rig.Prefs.HasKey(ModeLock.OffRoadKey));
    }

    [Fact]
    public void The_two_counters_act_on_every_third_call_across_menu_visits()
    {
        using var rig = new MenuRig();
        var debugger = new List<int>();
        var back = new List<int>();
        for (int call = 1; call <= 6; call++)
        {
            if (call == 4) rig.Revisit();
            rig.Menu.ShowMediationDebugger();
            rig.Menu.BackBtnAd();
            debugger.Add(MainMenu.ccc);
            back.Add(MainMenu.backAdCounter);
        }
        // Each counter wraps to 0 on its third call. The lists hold only if both statics are 0
        // when the loop starts.
        Assert.Equal([1, 2, 0, 1, 2, 0], debugger);
        Assert.Equal([1, 2, 0, 1, 2, 0], back);
    }

    [Fact]
    public void First_run_goes_straight_into_city_level_one_once()
    {
        // Bus 3 and level 12 are there to be overwritten; with zeros the reset could not be seen.
        using var rig = new MenuRig(p => p.SetInt("SelectedBus", 3));
        GameManager.LevelNo = 12;
        rig.Menu.UserOnGarage();
        Assert.Equal("Activate", rig.Prefs.GetString("DirectLevel"));
        Assert.Equal((1, 0, 0, 0), (rig.Prefs.GetInt("Mode"), rig.Prefs.GetInt("SelectedBus"), rig.Prefs.GetInt("levelSelected"), GameManager.LevelNo));
        Assert.True(rig.Host.RunUntil(() => rig.Runtime.Scenes.ActiveIndex == SceneCatalog.Play, 2f));

        rig.Host.LoadScene(SceneCatalog.Menu);
        rig.Host.Frames(2);
        // Mode 2 acts as a marker: with DirectLevel already stored, a second DirectPlay must
        // neither set Mode to 1 nor load the play scene within 30 frames.
        rig.Prefs.SetInt("Mode", 2);
        rig.Menu.DirectPlay();
        rig.Host.Frames(30);
        Assert.Equal(SceneCatalog.Menu, rig.Runtime.Scenes.ActiveIndex);
        Assert.Equal(2, rig.Prefs.GetInt("Mode"));
    }

    [Fact]
    public void A_level_start_stores_the_level_and_loads_play_after_five_seconds_without_touching_the_mode()
    {
        using var rig = new MenuRig(p => p.SetInt("Mode", 2));
        rig.Menu.LevelsToLoad(17);
        Assert.Equal(17, rig.Prefs.GetInt("levelSelected"));
        Assert.Equal(17, GameManager.LevelNo);
        Assert.True(MenuLoading.canShowInter);
        Assert.True(rig.Menu.LoadingPanel!.ActiveSelf);

        rig.Host.Seconds(4.9f);
        Assert.Equal(SceneCatalog.Menu, rig.Runtime.Scenes.ActiveIndex);
        rig.Host.Seconds(0.2f);
        Assert.Equal(SceneCatalog.Play, rig.Runtime.Scenes.ActiveIndex);
        Assert.Equal(2, rig.Prefs.GetInt("Mode"));
    }

    [Fact]
    public void The_bus_travel_start_logs_the_missing_scene_and_stays_in_the_menu()
    {
        using var rig = new MenuRig();
        rig.Menu.BusTravelToLoad();
        // Waits past the five-second delay; the rig registers only the menu and play scenes, so
        // the load fails and the menu must close its loading panel again.
        rig.Host.Seconds(5.2f);
        Assert.Equal(SceneCatalog.Menu, rig.Runtime.Scenes.ActiveIndex);
        Assert.True(rig.Runtime.Log.Contains("No scene with build index 5"));
        Assert.False(MenuLoading.canShowInter);
        Assert.False(rig.Menu.LoadingPanel!.ActiveSelf);
    }

    [Fact]
    public void Coins_rewards_and_purchases_never_take_the_balance_below_zero()
    {
        using var rig = new MenuRig(p => p.SetInt("HighestCoins", 100));
        rig.Menu._Rewarded();
        Assert.Equal(350, rig.Prefs.GetInt("HighestCoins"));
        Assert.Equal("350", rig.Menu.HighestCoinsText!.Value);
        Assert.Equal("350", rig.Menu.HighestCoinsText3!.Value);
        // 350 - 1000 is clamped to 0, and the sum below stops at int.MaxValue where plain int
        // addition would wrap to a negative number.
        rig.Menu.AddCoins(-1000);
        Assert.Equal(0, rig.Prefs.GetInt("HighestCoins"));
        Assert.Equal(int.MaxValue, CoinMath.Add(int.MaxValue - 5, 10));
    }

    [Fact]
    public void The_coin_sound_stops_two_real_seconds_after_the_reward_even_at_time_scale_zero()
    {
        using var rig = new MenuRig();
        rig.Menu._Rewarded();
        // Stopping game time after the reward proves that the sound's timer runs on unscaled time;
        // 1.9 s and 2.1 s bracket its end.
        rig.Runtime.Time.TimeScale = 0f;
        rig.Host.Seconds(1.9f);
        Assert.True(rig.Menu.CoinsSound!.IsPlaying);
        rig.Host.Seconds(0.2f);
        Assert.False(rig.Menu.CoinsSound!.IsPlaying);
    }

    [Fact]
    public void Sliders_set_the_live_volumes_and_the_next_visit_restores_them()
    {
        using var rig = new MenuRig();
        rig.Menu.SoundSlider!.Value = 0.25f;
        rig.Menu.MusicSlider!.Value = 0.4f;
        // No frame runs after the sliders move, so their change handlers must set the volumes at
        // once.
        Assert.Equal(0.25f, rig.Runtime.Audio.ListenerVolume);
        Assert.Equal(0.4f, rig.Menu.Music!.Volume);

        rig.Revisit();
        Assert.Equal(0.25f, rig.Menu.SoundSlider!.Value);
        Assert.Equal(0.4f, rig.Menu.MusicSlider!.Value);
        Assert.Equal(0.4f, rig.Prefs.GetFloat("MusicVolume"));
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com; rm -rf ~", false)]
    [InlineData("", false)]
    public void Links_open_only_web_addresses(string link, bool opened)
    {
        using var rig = new MenuRig();
        rig.Menu.OpenLink(link);
        var platform = (HeadlessPlatform)rig.Runtime.Platform;
        Assert.Equal(opened, platform.OpenedUrls.Contains(link));
        Assert.Equal(!opened, rig.Runtime.Log.Contains("OpenLink: not an http or https address"));
    }

    [Fact]
    public void Quit_asks_the_platform_to_close()
    {
        using var rig = new MenuRig();
        // Invoking the button rather than a menu method also covers the wiring of its click
        // handler.
        rig.Menu.Yesbtn!.OnClick.Invoke();
        Assert.True(((HeadlessPlatform)rig.Runtime.Platform).QuitRequested);
    }
}
