/*
 * Builds a headless game for each case, drives it to one screen with a small step language and
 * fails on the faults ScreenRig reports there. A table row gives the scene, level, steps and
 * optional preferences; xunit is handed only the row's key, and the test looks the row up again.
 * Open runs the steps in order, and the garage and hint tests start from it before walking through
 * buses or hints. The coverage test reads the same table the other way round: names found hidden
 * in a freshly loaded scene must be shown by some row, listed in NotScreens or carry the hint
 * prefix.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Running;

namespace BusRoute.Game.Tests.Scenes;

/// <summary>
/// Every screen of scenes 0-6 (and the orientation switch), switched on in turn over what the game shows beneath it:
/// no control covers another, every label's text fits its rectangle at its size, and no two visible labels run into
/// each other.
/// </summary>
[ParallelCases]
public sealed class ScreenLayoutTests
{
    // Steps, in order: "menu:X" opens menu screen X as the menu does, "show:X" shows object X (a path "A/X" picks the
    // X under A), "hide:X", "drive" presses the objective's Play, "missout" skips the complete card's countdown,
    // "claimed" turns the needle game to its reward view, "next" and "buy" work the garage.
    private sealed record Screen(int Scene, int Level, string Steps, Action<PreferenceStore>? Prefs = null);

    /// <summary>
    /// MenuShow hides these before it shows one. Each name must exist in the menu scene, because
    /// ScreenRig.Hide looks the object up and throws when there is none. StartPanel is left out,
    /// since MenuShow sets it separately.
    /// </summary>
    private static readonly string[] MenuScreens = ["MainPanel", "CityLevels", "OffRoadLevels", "GaragePanel", "SettingsPanel", "ExitPanel"];

    /// <summary>
    /// The key is both the test case's name and the heading of its failure message. Steps are split
    /// at spaces, so an object whose name holds a space can't be reached from here. Order matters
    /// within a row: "next" and "buy" need the garage open, and "missout" comes after the complete
    /// panel is shown.
    /// </summary>
    private static readonly Dictionary<string, Screen> Screens = new()
    {
        ["boot: loading"] = new(SceneCatalog.Boot, 0, ""),
        ["boot: privacy policy"] = new(SceneCatalog.Boot, 0, "show:PrivacyPolicy"),
        ["boot: debug console"] = new(SceneCatalog.Boot, 0, "show:DebugConsole"),
        ["menu: home"] = new(SceneCatalog.Menu, 0, ""),
        ["menu: mode cards, locked"] = new(SceneCatalog.Menu, 0, "menu:MainPanel"),
        ["menu: mode cards, open"] = new(SceneCatalog.Menu, 0, "menu:MainPanel", p =>
        {
            // ScreenRig runs this callback before it loads the scene, so menu code that reads the
            // flags while starting already finds them set.
            p.SetInt("OffRoadUnlock", 1);
            p.SetInt("FreeModeUnlock", 1);
        }),
        ["menu: city levels, first open"] = new(SceneCatalog.Menu, 0, "menu:CityLevels"),
        ["menu: city levels, all open"] = new(SceneCatalog.Menu, 0, "menu:CityLevels", p => p.SetInt("LevelsPlayed", 14)),
        ["menu: off-road levels"] = new(SceneCatalog.Menu, 0, "menu:OffRoadLevels", p => p.SetInt("LevelsPlayedOffRoad", 2)),
        ["menu: garage, not enough coins"] = new(SceneCatalog.Menu, 0, "menu:GaragePanel next buy"),
        ["menu: settings"] = new(SceneCatalog.Menu, 0, "menu:SettingsPanel"),
        ["menu: exit question"] = new(SceneCatalog.Menu, 0, "menu:ExitPanel"),
        ["menu: coin reward"] = new(SceneCatalog.Menu, 0, "show:FreeRewardedPanel"),
        ["menu: lucky wheel"] = new(SceneCatalog.Menu, 0, "show:LuckyWheelPanel"),
        ["menu: lucky wheel, prize"] = new(SceneCatalog.Menu, 0, "show:LuckyWheelPanel/WinPanel"),
        ["menu: lucky cards"] = new(SceneCatalog.Menu, 0, "show:LuckyCardsPanel"),
        ["menu: lucky cards, prize"] = new(SceneCatalog.Menu, 0, "show:LuckyCardsPanel/RewardPanel"),
        ["menu: loading"] = new(SceneCatalog.Menu, 0, "show:LoadingPanel"),
        ["menu: ad loading"] = new(SceneCatalog.Menu, 0, "show:AdLoadingCanvas"),
        ["menu: ads-loading toast"] = new(SceneCatalog.Menu, 0, "show:NoRewarded"),
        ["menu: please wait"] = new(SceneCatalog.Menu, 0, "show:Wait"),
        ["menu: no internet"] = new(SceneCatalog.Menu, 0, "show:NoInternet"),
        ["city: objective"] = new(SceneCatalog.Play, 0, "show:PlayBtn"),
        ["city: driving"] = new(SceneCatalog.Play, 0, "drive"),
        ["city: driving, low fuel and a fine"] = new(SceneCatalog.Play, 0, "drive show:lowFuelText show:ChallanRecipt"),
        ["city: cut-scene"] = new(SceneCatalog.Play, 0, "drive show:skipBtn show:BlackBoundaryImage hide:ControlsCanvas"),
        ["city: at a stop"] = new(SceneCatalog.Play, 0, "drive show:BlurScreenOnStops hide:ControlsCanvas"),
        ["city: refuelling"] = new(SceneCatalog.Play, 0, "drive show:FuelAdvisor hide:ControlsCanvas"),
        ["city: in-play ad countdown"] = new(SceneCatalog.Play, 0, "drive show:AdCountdown"),
        ["city: pause"] = new(SceneCatalog.Play, 0, "drive show:LevelPausePanel"),
        ["city: complete, countdown"] = new(SceneCatalog.Play, 0, "drive hide:ControlsCanvas show:LevelCompPanel"),
        ["city: complete, needle"] = new(SceneCatalog.Play, 0, "drive hide:ControlsCanvas show:LevelCompPanel missout"),
        ["city: complete, reward claimed"] = new(SceneCatalog.Play, 0, "drive hide:ControlsCanvas show:LevelCompPanel missout claimed"),
        ["city: failed"] = new(SceneCatalog.Play, 0, "drive hide:ControlsCanvas show:LevelFailedPanel"),
        ["off-road: driving"] = new(SceneCatalog.Play, MenuScene.OffRoadFirstLevel, "drive"),
        ["free ride: on foot"] = new(SceneCatalog.Play, LevelRules.FreeMode, "drive show:EnterButtonsFreeMode"),
        ["free ride: driving"] = new(SceneCatalog.Play, LevelRules.FreeMode, "drive show:ExitButtonsFreeMode"),
        ["bus travel: driving"] = new(SceneCatalog.BusTravel, 0, ""),
        ["bus travel: pause"] = new(SceneCatalog.BusTravel, 0, "show:PausePanel"),
        ["bus travel: complete"] = new(SceneCatalog.BusTravel, 0, "show:LevelCompletePanel"),
        ["bus travel: crash"] = new(SceneCatalog.BusTravel, 0, "show:LevelFailPanel"),
        ["orientation: portrait screen"] = new(SceneCatalog.Orientation, 0, ""),
        ["orientation switch: portrait"] = new(SceneCatalog.OrientationSwitch, 0, "show:PortraitLayout"),
        ["orientation switch: landscape"] = new(SceneCatalog.OrientationSwitch, 0, "show:LandscapeLayout"),
    };

    // Hidden at the start but not screens of their own: shown by the game only together with a screen above.
    private static readonly Dictionary<string, string> NotScreens = new()
    {
        ["TimeBar"] = "the countdown badge, hidden only in free ride",
        ["MiniMap"] = "the minimap, hidden only in free ride",
        ["CameraBtnfreeMode"] = "free ride's camera button, up by default there",
        ["CameraBtnothermodes"] = "the levels' camera button, up by default there",
        ["RespawnInGameplay"] = "the respawn button, up by default in the levels",
    };

    /// <summary>
    /// Hands out keys, not rows: Screen is private, so a public member can't expose it in its type.
    /// </summary>
    public static TheoryData<string> Names => new(Screens.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Nothing_on_the_screen_overlaps_or_overflows(string screen)
    {
        var s = Screens[screen];
        using var rig = new ScreenRig(s.Scene, s.Level, s.Prefs);
        Open(rig, s.Steps);

        // Faults runs one more frame before it inspects, so changes made by the last step have had
        // a frame to take effect.
        var faults = rig.Faults();

        Assert.True(faults.Count == 0, screen + ":\n" + string.Join('\n', faults));
    }

    /// <summary>
    /// The table opens the garage at only one bus. This test checks the same panel once per entry
    /// of Buses, moving on with Increment.
    /// </summary>
    [Fact]
    public void Every_bus_of_the_garage_is_laid_out_clean()
    {
        using var rig = new ScreenRig(SceneCatalog.Menu);
        Open(rig, "menu:GaragePanel");
        // This lookup doesn't ask for inactive objects, so it has to follow Open, where MenuShow
        // switches the component's object on.
        var garage = rig.Runtime.FindObjectOfType<SelectionOfBuses>()!;
        var faults = new List<string>();
        for (int i = 0; i < garage.Buses.Length; i++)
        {
            // Faults are read before Increment, so "bus 1" is the bus the garage opens with.
            // AddRange runs the lazy Select at once, so the label uses the current i. With three
            // buses the checks fall at i = 0, 1 and 2.
            faults.AddRange(rig.Faults().Select(f => $"bus {i + 1}: {f}"));
            garage.Increment();
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// Joins two tests: the hint test finds its objects by this prefix, and the coverage test skips
    /// names that carry it. A hint named otherwise would need a table row or a NotScreens entry.
    /// </summary>
    private const string HintPrefix = "Hint_";

    [Fact]
    public void Every_roadside_hint_is_laid_out_clean_over_the_driving_screen()
    {
        using var rig = new ScreenRig(SceneCatalog.Play);
        Open(rig, "drive");
        // The list is fixed before the loop starts switching objects on and off.
        var hints = rig.Runtime.AllObjects().Where(o => o.Name.StartsWith(HintPrefix, StringComparison.Ordinal)).ToList();
        var faults = new List<string>();
        foreach (var hint in hints)
        {
            hint.SetActive(true);
            faults.AddRange(rig.Faults());
            // Off again before the next hint comes up, so that two hints aren't reported as
            // covering each other.
            hint.SetActive(false);
        }

        // With no hints the loop adds no faults, and the test would pass without having looked at
        // anything.
        Assert.NotEmpty(hints);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// The play scene is loaded twice, at level 0 and in free ride, because what starts hidden can
    /// depend on the level.
    /// </summary>
    [Theory]
    [InlineData(SceneCatalog.Boot, 0)]
    [InlineData(SceneCatalog.Menu, 0)]
    [InlineData(SceneCatalog.Play, 0)]
    [InlineData(SceneCatalog.Play, LevelRules.FreeMode)]
    [InlineData(SceneCatalog.BusTravel, 0)]
    [InlineData(SceneCatalog.OrientationSwitch, 0)]
    public void Every_screen_that_starts_hidden_is_in_the_table(int scene, int level)
    {
        // Reduces each "show:" or "menu:" step to its object's own name:
        // "show:LuckyWheelPanel/WinPanel" becomes "LuckyWheelPanel/WinPanel", then "WinPanel".
        // Other verbs add nothing. The set spans all scenes, so a name shown by a menu row also
        // counts when the play scene is checked.
        var shown = Screens.Values.SelectMany(s => s.Steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(step => step.StartsWith("show:", StringComparison.Ordinal) || step.StartsWith("menu:", StringComparison.Ordinal))
            .Select(step => step[(step.IndexOf(':') + 1)..].Split('/')[^1]).ToHashSet();
        using var rig = new ScreenRig(scene, level);

        var missing = HiddenAtStart(rig)
            .Where(n => !shown.Contains(n) && !NotScreens.ContainsKey(n) && !n.StartsWith(HintPrefix, StringComparison.Ordinal)).ToList();

        Assert.True(missing.Count == 0, "screens no table entry shows: " + string.Join(", ", missing));
    }

    // Root canvases that are off, and the children of shown root canvases that are off or parked off screen.
    private static IEnumerable<string> HiddenAtStart(ScreenRig rig)
    {
        foreach (var canvas in rig.Runtime.AllComponents<Canvas>())
        {
            var o = canvas.Owner;
            // Only the direct parent is looked at. A canvas right under a root canvas is judged
            // below as that canvas's child; one with a plain object in between is treated as a
            // root.
            if (o.Transform.Parent is { } parent && parent.Owner.GetComponent<Canvas>() is not null) continue;
            if (!o.ActiveInHierarchy || !canvas.Enabled)
            {
                // An off canvas is reported by its own name alone, and its children aren't looked
                // at.
                yield return o.Name;
                continue;
            }
            // A panel may be hidden while active, by being parked at GameManager.Hidden.
            // ScreenRig.Show undoes both kinds, switching the object on and moving it back to the
            // zero position.
            foreach (var child in o.Transform.Children)
                if (!child.Owner.ActiveSelf || child.LocalPosition == GameManager.Hidden) yield return child.Owner.Name;
        }
    }

    /// <summary>
    /// Runs the steps from left to right on a rig whose scene is already loaded. An empty string
    /// yields no steps, which leaves the screen as the scene opens it.
    /// </summary>
    private static void Open(ScreenRig rig, string steps)
    {
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "menu:GaragePanel" splits into verb "menu" and name "GaragePanel". "drive" has no
            // colon, so IndexOf gives -1, the whole step is the verb and the name stays empty.
            int colon = step.IndexOf(':');
            string verb = colon < 0 ? step : step[..colon];
            string name = colon < 0 ? "" : step[(colon + 1)..];
            switch (verb)
            {
                case "menu": MenuShow(rig, name); break;
                case "show": rig.Show(name); break;
                case "hide": rig.Hide(name); break;
                case "drive":
                    GameManager.Instance!.PlayObjectives();
                    rig.Host.Frames(2);
                    break;
                case "missout":
                    // The panel was only just switched on by the step before, so a frame runs
                    // before the countdown's static instance is used.
                    rig.Host.Step();
                    CountdownTimer.instance!.MissOut();
                    break;
                case "claimed":
                    PingPongRotationControl.instance!.ActivateGame(false);
                    break;
                // Both garage verbs search active objects only and so need "menu:GaragePanel"
                // earlier in the row.
                case "next":
                    rig.Runtime.FindObjectOfType<SelectionOfBuses>()!.Increment();
                    rig.Host.Step();
                    break;
                case "buy":
                    rig.Runtime.FindObjectOfType<SelectionOfBuses>()!.BuyBus();
                    rig.Host.Step();
                    break;
                // A misspelt verb fails the case here, and a misspelt object name fails in
                // ScreenRig.Object, so neither can quietly check the wrong screen.
                default: throw new ArgumentException($"unknown step '{step}'");
            }
        }
    }

    // As the menu's screens switch: one up, the home screen kept behind settings and the exit question.
    private static void MenuShow(ScreenRig rig, string screen)
    {
        // Hides the wanted screen too; Show then brings it back along with its ancestors.
        foreach (string s in MenuScreens) rig.Hide(s);
        rig.Object("StartPanel").SetActive(screen is "SettingsPanel" or "ExitPanel");
        rig.Show(screen);
        // Showing the panel switches on only the panel and its ancestors. The bus selection's own
        // object is therefore found even while inactive and switched on separately.
        if (screen == "GaragePanel") rig.Runtime.FindObjectOfType<SelectionOfBuses>(includeInactive: true)!.Owner.SetActive(true);
        rig.Host.Frames(2);
    }
}
