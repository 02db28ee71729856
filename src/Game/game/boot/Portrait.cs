using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The orientation switch: by the stored "ScreenOrientation" it turns the window to portrait or landscape, shows
/// the matching layout and loads scene 6 or the menu 2 s later. With nothing stored it does nothing. It lives in a
/// scene of its own, so scene 6 is loaded once and does not switch again.
/// </summary>
public sealed class Portrait : Component
{
    /// <summary>The layouts: 0 portrait, 1 landscape.</summary>
    public SceneObject?[] ScreenOrientations = [];

    /// <summary>Reads the stored orientation and acts on it.</summary>
    protected override void OnStart()
    {
        string orientation = Prefs.GetString("ScreenOrientation", "");
        if (orientation == "LandscapeLeft")
        {
            Runtime.Render.Portrait = true;
            if (Layout(0) is { } portrait) portrait.SetActive(true);
            Invoke(nameof(LoadBusTravel), 2f);
        }
        if (orientation == "Portrait")
        {
            Runtime.Render.Portrait = false;
            if (Layout(1) is { } landscape) landscape.SetActive(true);
            Invoke(nameof(LoadMainMenu), 2f);
        }
    }

    /// <summary>Loads scene 6, replacing this one.</summary>
    public void LoadBusTravel() => Runtime.Scenes.Load(SceneCatalog.Orientation);

    /// <summary>Loads the menu, replacing this one.</summary>
    public void LoadMainMenu() => Runtime.Scenes.Load(SceneCatalog.Menu);

    private SceneObject? Layout(int index)
    {
        if (index < ScreenOrientations.Length && ScreenOrientations[index] is { } layout) return layout;
        Log.Error("Portrait: no screen layout " + index, this);
        return null;
    }
}
