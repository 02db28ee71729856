using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The level controller of the play scene; only the level number the menu hands over stands here so far.</summary>
public sealed partial class GameManager : Component
{
    /// <summary>The level to run (0-30); written by the menu, survives reloads of the play scene.</summary>
    public static int LevelNo;

    /// <summary>True while the level is being played; the in-play ad pacing runs only then.</summary>
    public static bool isPlaying;
}
