using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The menu's screens and which one is up; the home screen stays behind its settings and exit questions.</summary>
public sealed class MenuScreens
{
    /// <summary>The screens.</summary>
    public SceneObject? Home, Modes, City, OffRoad, Garage, Settings, Exit;

    /// <summary>The showroom, switched on with the garage screen.</summary>
    public SceneObject? GarageWorld;

    /// <summary>Shows one screen and hides the others.</summary>
    public void Show(SceneObject? screen)
    {
        foreach (var s in new[] { Modes, City, OffRoad, Garage, Settings, Exit }) s?.SetActive(false);
        Home?.SetActive(screen == Home || screen == Exit || screen == Settings);
        screen?.SetActive(true);
        GarageWorld?.SetActive(screen == Garage);
    }
}
