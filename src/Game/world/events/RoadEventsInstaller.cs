namespace BusRoute.Game;

/// <summary>The play scene's roadside events: each road level's scenes from the world content, built into its tree.</summary>
public static class RoadEventsInstaller
{
    /// <summary>Reads the events once and builds each road level's share of them; an unreadable file leaves every level without.</summary>
    public static void Install(PlaySceneParts parts)
    {
        RoadEventData[] events;
        try { events = RoadEventContent.Load(); }
        catch (ContentException ex)
        {
            parts.Log.Error(ex.Message);
            events = Array.Empty<RoadEventData>();
        }
        var levels = parts.Manager.Levels;
        for (int i = 0; i < levels.Length; i++)
        {
            if (LevelRules.RangeOf(i) == LevelRange.FreeMode) continue;
            RoadEventBuilder.Build(parts.Scene, parts.Manager, levels[i].Transform, i, parts.Levels[i], events, parts.Roads);
        }
    }
}
