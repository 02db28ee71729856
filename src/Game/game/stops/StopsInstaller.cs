using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The play scene's stop parts: each garage bus's walk points and navigation line, each road level's stops.</summary>
public static class StopsInstaller
{
    /// <summary>Fits every garage bus, then builds every road level's stops along its route.</summary>
    public static void Install(PlaySceneParts parts)
    {
        var buses = parts.Manager.Buses;
        for (int i = 0; i < buses.Length; i++) Bus(parts, buses[i]);
        var levels = parts.Manager.Levels;
        for (int i = 0; i < levels.Length; i++) Level(parts, levels[i], i);
    }

    private static void Bus(PlaySceneParts parts, SceneObject bus)
    {
        var log = parts.Log;
        BusStopPoints.Attach(bus, log);

        var nav = bus.Transform.Find("NavigationLine")?.Owner;
        if (nav is null)
        {
            log.Error($"Bus '{bus.Name}' has no NavigationLine object; no navigation line is drawn");
        }
        else
        {
            var line = nav.AddComponent<LineDraw>();
            line.line = nav.GetComponent<LineRenderer>();
            line.agent = nav.GetComponent<NavigationAgent>();
        }
        if (parts.Scene.Runtime.Settings.GetBool(RouteDriver.Setting, false)) bus.AddComponent<RouteDriver>();
    }

    private static void Level(PlaySceneParts parts, SceneObject level, int levelNo)
    {
        if (LevelRules.RangeOf(levelNo) == LevelRange.FreeMode) return;
        var data = parts.Levels[levelNo];
        var stops = LevelStopsBuilder.Build(parts.Scene, level.Transform, levelNo, data.StartPosition, data.Target, parts.Roads);
        // Each stop carries the line's target; the level's own end marker would pull the line past them.
        if (stops.Length > 0) level.Transform.Find("NavTarget")?.Owner.SetActive(false);
    }
}
