namespace BusRoute.Game;

/// <summary>The play scene's route zones per level and free mode's wiring.</summary>
public static partial class PlayScene
{
    static partial void BuildRouteZonesAndFreeMode(PlaySceneParts parts)
    {
        var gm = parts.Manager;
        for (int i = 0; i < gm.Levels.Length && i < parts.Levels.Length; i++)
            LevelZonesBuilder.Build(parts.Scene, gm, gm.Levels[i].Transform, i, parts.Levels[i].StartPosition, parts.Levels[i].Target);
        FreeModeBuilder.Build(parts);
    }
}
