using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A menu screen that replaces another: switching it on switches the covered screen off.</summary>
public sealed class ScreenCover : Component
{
    /// <summary>The screen this one replaces.</summary>
    public SceneObject? Covered;

    /// <summary>Hides the covered screen.</summary>
    protected override void OnEnabled() => Covered?.SetActive(false);
}
