namespace BusRoute.Game;

/// <summary>The play scene's traffic: the city's cars and lights from the world content, under the traffic root.</summary>
public static class TrafficInstaller
{
    /// <summary>Adds the traffic of the world the level to be played is in (the city's; the off-road tracks have none).</summary>
    public static void Install(PlaySceneParts parts)
    {
        var root = parts.Manager.Traffic;
        if (root is null || LevelRules.RangeOf(GameManager.LevelNo) == LevelRange.OffRoad) return;
        try
        {
            var (routes, lights) = TrafficContent.Load();
            TrafficBuilder.Build(parts.Scene, root, routes, lights);
            TrafficBuilder.Walkers(parts.Scene, root, TrafficContent.LoadWalkers());
        }
        catch (ContentException ex)
        {
            parts.Log.Error(ex.Message);
        }
    }
}
