namespace BusRoute.Game;

/// <summary>The play scene's route zones: each level's checkpoints, fuel station, barriers and water.</summary>
public static class RouteZonesInstaller
{
    /// <summary>Builds every level's route zones under its tree.</summary>
    public static void Install(PlaySceneParts parts)
    {
        var gm = parts.Manager;
        for (int i = 0; i < gm.Levels.Length && i < parts.Levels.Length; i++)
            LevelZonesBuilder.Build(parts.Scene, gm, gm.Levels[i].Transform, i, parts.Levels[i].StartPosition, parts.Levels[i].Target, parts.Roads);
    }
}
