using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The play scene's stop parts: each bus's walk points and navigation line, each road level's stops.</summary>
public static partial class PlayScene
{
    static partial void BuildBus(PlaySceneParts parts, SceneObject bus, int index)
    {
        var log = parts.Scene.Runtime.Log;
        BusStopPoints.Attach(bus, log);

        var nav = bus.Transform.Find("NavigationLine")?.Owner;
        if (nav is null) log.Error($"Bus '{bus.Name}' has no NavigationLine object; no navigation line is drawn");
        else
        {
            var line = nav.AddComponent<LineDraw>();
            line.line = nav.GetComponent<LineRenderer>();
            line.agent = nav.GetComponent<NavigationAgent>();
        }
        if (parts.Scene.Runtime.Settings.GetBool(RouteDriver.Setting, false)) bus.AddComponent<RouteDriver>();
    }

    static partial void BuildLevel(PlaySceneParts parts, SceneObject level, int levelNo)
    {
        if (LevelRules.RangeOf(levelNo) == LevelRange.FreeMode) return;
        var data = parts.Levels[levelNo];
        var stops = LevelStopsBuilder.Build(parts.Scene, level.Transform, levelNo, data.StartPosition, data.Target);
        // Each stop carries the line's target; the level's own end marker would pull the line past them.
        if (stops.Length > 0) level.Transform.Find("NavTarget")?.Owner.SetActive(false);
    }
}
