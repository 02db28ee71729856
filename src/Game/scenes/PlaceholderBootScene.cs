using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The boot scene until the real one exists: the title over a turning bus.</summary>
public static class PlaceholderBootScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        scene.Create("Title");
    }
}
