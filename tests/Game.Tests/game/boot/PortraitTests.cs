/*
 * Checks the scene that flips the screen orientation: the stored string names the orientation
 * being left, and the component turns to the other one, shows the matching layout and loads the
 * next scene after a delay. Start builds a small version of that scene for the first three tests,
 * while the last one uses the game's own catalog to see where the flip really leads.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Boot;

public sealed class PortraitTests
{
    /// <summary>
    /// Both layouts are created inactive, so an active one is the component's doing. The builder
    /// replaces the array during LoadScene, which is why it is returned only afterwards; a null
    /// orientation leaves the preference unset.
    /// </summary>
    private static (HeadlessHost Host, SceneObject[] Layouts) Start(string? orientation)
    {
        var host = new HeadlessHost();
        if (orientation != null) host.Runtime.Prefs.SetString("ScreenOrientation", orientation);
        SceneObject[] layouts = [];
        host.Runtime.Scenes.Register(SceneCatalog.OrientationSwitch, "OrientationSwitch", s =>
        {
            layouts = [s.Create("PortraitLayout"), s.Create("LandscapeLayout")];
            foreach (var l in layouts) l.SetActive(false);
            s.Create("Portrait").AddComponent<Portrait>().ScreenOrientations = layouts;
        });
        host.Runtime.Scenes.Register(SceneCatalog.Menu, "Menu", s => s.Create("Menu"));
        host.LoadScene(SceneCatalog.OrientationSwitch);
        host.Step();
        return (host, layouts);
    }

    [Fact]
    public void Portrait_turns_to_landscape_shows_layout_one_and_loads_the_menu_two_seconds_later()
    {
        var (host, layouts) = Start("Portrait");
        Assert.False(host.Runtime.Render.Portrait);
        Assert.Equal((false, true), (layouts[0].ActiveSelf, layouts[1].ActiveSelf));
        // Checks at 1.9 s and then 2.1 s bracket the two-second delay.
        host.Seconds(1.9f);
        Assert.Equal(SceneCatalog.OrientationSwitch, host.Runtime.Scenes.ActiveIndex);
        host.Seconds(0.2f);
        Assert.Equal(SceneCatalog.Menu, host.Runtime.Scenes.ActiveIndex);
    }

    [Fact]
    public void LandscapeLeft_turns_to_portrait_and_shows_layout_zero()
    {
        var (host, layouts) = Start("LandscapeLeft");
        Assert.True(host.Runtime.Render.Portrait);
        Assert.Equal((true, false), (layouts[0].ActiveSelf, layouts[1].ActiveSelf));
    }

    [Fact]
    public void Without_a_stored_orientation_nothing_happens()
    {
        var (host, layouts) = Start(null);
        // Three seconds is longer than the two-second delay, so a load that had been scheduled
        // would have happened by now.
        host.Seconds(3f);
        Assert.Equal(SceneCatalog.OrientationSwitch, host.Runtime.Scenes.ActiveIndex);
        Assert.All(layouts, l => Assert.False(l.ActiveSelf));
        Assert.False(host.Runtime.Render.Portrait);
    }

    [Fact]
    public void LandscapeLeft_in_the_game_loads_scene_six_once_and_stays_there()
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Prefs.SetString("ScreenOrientation", "LandscapeLeft");
        host.LoadScene(SceneCatalog.OrientationSwitch);
        host.Step();
        // Read after the switch scene itself has loaded, so the difference counts only what
        // follows. Seven seconds would leave room for several more two-second delays if the scenes
        // kept sending the player back and forth.
        int loadsBefore = host.Runtime.Scenes.LoadCount;

        host.Seconds(7f);

        Assert.Equal(SceneCatalog.Orientation, host.Runtime.Scenes.ActiveIndex);
        Assert.Equal(loadsBefore + 1, host.Runtime.Scenes.LoadCount);
        Assert.True(host.Runtime.Render.Portrait);
    }
}
