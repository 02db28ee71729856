namespace BusRoute.Game;

/// <summary>The play scene's roadside places: each level's trigger zones and moving props from the world content, on its driven route.</summary>
public static class RoadsideInstaller
{
    /// <summary>The scene object the rolling stone's hit asks to shake.</summary>
    public const string ShakeReceiver = "Camera";

    /// <summary>Reads the places once and builds each level's share; an unreadable file leaves every level without.</summary>
    public static void Install(PlaySceneParts parts)
    {
        var scene = parts.Scene;
        var log = parts.Log;
        var gm = parts.Manager;
        scene.Create(ShakeReceiver, gm.Main_Camera?.Transform);
        RoadsideItem[] items;
        try { items = RoadsideContent.Load(); }
        catch (ContentException ex)
        {
            log.Error(ex.Message);
            return;
        }
        for (int i = 0; i < gm.Levels.Length && i < parts.Levels.Length; i++)
        {
            if (Array.FindIndex(items, it => it.Level == i) < 0) continue;
            var route = DrivenRoute.OfLevel(parts.Roads.For(i), i, parts.Levels[i]);
            if (route is null)
            {
                log.Error($"Level {i}: no road leads from the start to the target; the level has no roadside places");
                continue;
            }
            RoadsideBuilder.Build(new RoadsideBuilder.Context(scene, gm, parts.MainCanvas, gm.Levels[i].Transform, i, route), items);
        }
    }
}
