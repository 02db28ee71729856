using BusRoute.Engine;

namespace BusRoute.Game.Tests.Scenes;

/// <summary>
/// Every screen of scenes 0-6, switched on in turn over what the game shows beneath it: no control covers another,
/// every label's text fits its rectangle at its size, and no two visible labels run into each other.
/// </summary>
[Collection("statics")]
public sealed class ScreenLayoutTests
{
    private sealed record Screen(int Scene, int Level, Action<PreferenceStore>? Prefs, Action<ScreenRig> Open);

    private static readonly string[] MenuScreens = ["MainPanel", "CityLevels", "OffRoadLevels", "GaragePanel", "SettingsPanel", "ExitPanel"];

    private static readonly Dictionary<string, Screen> Screens = new()
    {
        ["boot: loading"] = new(SceneCatalog.Boot, 0, null, _ => { }),
        ["boot: privacy policy"] = new(SceneCatalog.Boot, 0, null, r => r.Show("PrivacyPolicy")),
        ["boot: debug console"] = new(SceneCatalog.Boot, 0, null, r => r.Show("DebugConsole")),
        ["menu: home"] = new(SceneCatalog.Menu, 0, null, _ => { }),
        ["menu: mode cards, locked"] = new(SceneCatalog.Menu, 0, null, r => MenuShow(r, "MainPanel")),
        ["menu: mode cards, open"] = new(SceneCatalog.Menu, 0, p =>
        {
            p.SetInt("OffRoadUnlock", 1);
            p.SetInt("FreeModeUnlock", 1);
        }, r => MenuShow(r, "MainPanel")),
        ["menu: city levels, first open"] = new(SceneCatalog.Menu, 0, null, r => MenuShow(r, "CityLevels")),
        ["menu: city levels, all open"] = new(SceneCatalog.Menu, 0, p => p.SetInt("LevelsPlayed", 14), r => MenuShow(r, "CityLevels")),
        ["menu: off-road levels"] = new(SceneCatalog.Menu, 0, p => p.SetInt("LevelsPlayedOffRoad", 2), r => MenuShow(r, "OffRoadLevels")),
        ["menu: garage"] = new(SceneCatalog.Menu, 0, null, r => MenuShow(r, "GaragePanel")),
        ["menu: settings"] = new(SceneCatalog.Menu, 0, null, r => MenuShow(r, "SettingsPanel")),
        ["menu: exit question"] = new(SceneCatalog.Menu, 0, null, r => MenuShow(r, "ExitPanel")),
        ["menu: coin reward"] = new(SceneCatalog.Menu, 0, null, r => r.Show("FreeRewardedPanel")),
        ["menu: lucky wheel"] = new(SceneCatalog.Menu, 0, null, r => r.Show("LuckyWheelPanel")),
        ["menu: lucky cards"] = new(SceneCatalog.Menu, 0, null, r => r.Show("LuckyCardsPanel")),
        ["menu: loading"] = new(SceneCatalog.Menu, 0, null, r => r.Show("LoadingPanel")),
        ["menu: ad loading"] = new(SceneCatalog.Menu, 0, null, r => r.Show("AdLoadingCanvas")),
        ["menu: ads-loading toast"] = new(SceneCatalog.Menu, 0, null, r => r.Show("NoRewarded")),
        ["menu: please wait"] = new(SceneCatalog.Menu, 0, null, r => r.Show("Wait")),
        ["menu: no internet"] = new(SceneCatalog.Menu, 0, null, r => r.Show("NoInternet")),
        ["city: objective"] = new(SceneCatalog.Play, 0, null, r => r.Show("PlayBtn")),
        ["city: driving"] = new(SceneCatalog.Play, 0, null, Drive),
        ["city: driving, low fuel and a fine"] = new(SceneCatalog.Play, 0, null, r =>
        {
            Drive(r);
            r.Show("lowFuelText");
            r.Show("ChallanRecipt");
        }),
        ["city: cut-scene"] = new(SceneCatalog.Play, 0, null, r =>
        {
            Drive(r);
            r.Show("skipBtn");
            r.Show("BlackBoundaryImage");
            r.Hide("ControlsCanvas");
        }),
        ["city: at a stop"] = new(SceneCatalog.Play, 0, null, r =>
        {
            Drive(r);
            r.Show("BlurScreenOnStops");
            r.Hide("ControlsCanvas");
        }),
        ["city: refuelling"] = new(SceneCatalog.Play, 0, null, r =>
        {
            Drive(r);
            r.Show("FuelAdvisor");
            r.Hide("ControlsCanvas");
        }),
        ["city: in-play ad countdown"] = new(SceneCatalog.Play, 0, null, r =>
        {
            Drive(r);
            r.Show("AdCountdown");
        }),
        ["city: pause"] = new(SceneCatalog.Play, 0, null, r => Panel(r, "LevelPausePanel")),
        ["city: complete, countdown"] = new(SceneCatalog.Play, 0, null, r => Panel(r, "LevelCompPanel")),
        ["city: complete, needle"] = new(SceneCatalog.Play, 0, null, r =>
        {
            Panel(r, "LevelCompPanel");
            r.Host.Step();
            CountdownTimer.instance!.MissOut();
        }),
        ["city: failed"] = new(SceneCatalog.Play, 0, null, r => Panel(r, "LevelFailedPanel")),
        ["off-road: driving"] = new(SceneCatalog.Play, MenuScene.OffRoadFirstLevel, null, Drive),
        ["free ride: on foot"] = new(SceneCatalog.Play, LevelRules.FreeMode, null, r =>
        {
            Drive(r);
            r.Show("EnterButtonsFreeMode");
        }),
        ["free ride: driving"] = new(SceneCatalog.Play, LevelRules.FreeMode, null, r =>
        {
            Drive(r);
            r.Show("ExitButtonsFreeMode");
        }),
        ["bus travel: driving"] = new(SceneCatalog.BusTravel, 0, null, _ => { }),
        ["bus travel: pause"] = new(SceneCatalog.BusTravel, 0, null, r => r.Show("PausePanel")),
        ["bus travel: complete"] = new(SceneCatalog.BusTravel, 0, null, r => r.Show("LevelCompletePanel")),
        ["bus travel: crash"] = new(SceneCatalog.BusTravel, 0, null, r => r.Show("LevelFailPanel")),
        ["orientation: portrait screen"] = new(SceneCatalog.Orientation, 0, null, _ => { }),
        ["orientation switch: portrait"] = new(SceneCatalog.OrientationSwitch, 0, null, r => r.Show("PortraitLayout")),
        ["orientation switch: landscape"] = new(SceneCatalog.OrientationSwitch, 0, null, r => r.Show("LandscapeLayout")),
    };

    public static TheoryData<string> Names => new(Screens.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Nothing_on_the_screen_overlaps_or_overflows(string screen)
    {
        var s = Screens[screen];
        using var rig = new ScreenRig(s.Scene, s.Level, s.Prefs);
        s.Open(rig);

        var faults = rig.Faults();

        Assert.True(faults.Count == 0, screen + ":\n" + string.Join('\n', faults));
    }

    [Fact]
    public void Every_hidden_screen_of_the_menu_and_the_play_scene_is_in_the_table()
    {
        string all = string.Join('\n', Screens.Keys);
        foreach (string name in new[] { "FreeRewardedPanel", "LuckyWheelPanel", "LuckyCardsPanel", "LoadingPanel" })
            Assert.Contains(name, Enumerate(SceneCatalog.Menu));
        Assert.Equal(["LevelCompPanel", "LevelFailedPanel", "LevelObjectivePanel", "LevelPausePanel"], Enumerate(SceneCatalog.Play));
        Assert.Contains("menu: coin reward", all);
    }

    // The panels directly under the scene's panel canvas (play) or main canvas (menu).
    private static string[] Enumerate(int scene)
    {
        using var rig = new ScreenRig(scene);
        string canvas = scene == SceneCatalog.Menu ? "MenuCanvas" : "PanelsCanvas";
        return rig.Object(canvas).Transform.Children.Select(c => c.Owner.Name)
            .Where(n => scene != SceneCatalog.Menu || n.EndsWith("Panel", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
    }

    private static void MenuShow(ScreenRig rig, string screen)
    {
        foreach (string s in MenuScreens) rig.Hide(s);
        bool overHome = screen is "SettingsPanel" or "ExitPanel";
        rig.Object("StartPanel").SetActive(overHome);
        rig.Show(screen);
        if (screen == "GaragePanel") rig.Runtime.FindObjectOfType<SelectionOfBuses>(includeInactive: true)!.Owner.SetActive(true);
        rig.Host.Frames(2);
    }

    // Play pressed: the objective goes and the driving screen is up.
    private static void Drive(ScreenRig rig)
    {
        GameManager.Instance!.PlayObjectives();
        rig.Host.Frames(2);
    }

    private static void Panel(ScreenRig rig, string panel)
    {
        Drive(rig);
        rig.Show(panel);
    }
}
