using BusRoute.Engine;

namespace BusRoute.Game.Tests.Menu;

/// <summary>A headless game on the real menu scene, with a stand-in play scene, and the menu statics cleared.</summary>
internal sealed class MenuRig
{
    /// <param name="prefs">Stored before the menu loads.</param>
    /// <param name="beforeMenu">Runs in the new runtime before the menu loads (a static the menu starts from).</param>
    public MenuRig(Action<PreferenceStore>? prefs = null, Action? beforeMenu = null)
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = 3 });
        prefs?.Invoke(Runtime.Prefs);
        beforeMenu?.Invoke();
        Runtime.Scenes.Register(SceneCatalog.Menu, "Menu", MenuScene.Build);
        Runtime.Scenes.Register(SceneCatalog.Play, "Play", s => s.Create("Level"));
        Host.LoadScene(SceneCatalog.Menu);
        Host.Frames(2);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public MainMenu Menu => MainMenu.instance!;

    public PreferenceStore Prefs => Runtime.Prefs;

    public SelectionOfBuses Garage => Runtime.FindObjectOfType<SelectionOfBuses>(includeInactive: true)!;

    /// <summary>Opens the garage view (its first frame runs).</summary>
    public SelectionOfBuses OpenGarage()
    {
        Garage.Owner.SetActive(true);
        Host.Frames(2);
        return Garage;
    }

    /// <summary>Leaves and re-enters the menu.</summary>
    public void Revisit()
    {
        Host.LoadScene(SceneCatalog.Menu);
        Host.Frames(2);
    }
}
