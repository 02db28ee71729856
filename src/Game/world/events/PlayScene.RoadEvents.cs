using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The play scene's roadside events: each road level's scenes from the world content, built into its tree.</summary>
public static partial class PlayScene
{
    // Read once per scene build: the hook runs per level.
    private static (PlaySceneParts Parts, RoadEventData[] Events)? _roadEvents;

    /// <summary>Adds one level's roadside events and cut-scenes under its tree.</summary>
    static partial void BuildRoadEvents(PlaySceneParts parts, SceneObject level, int levelNo);

    static partial void BuildRoadEvents(PlaySceneParts parts, SceneObject level, int levelNo)
    {
        if (LevelRules.RangeOf(levelNo) == LevelRange.FreeMode) return;
        if (_roadEvents?.Parts != parts)
        {
            RoadEventData[] events;
            try { events = RoadEventContent.Load(); }
            catch (ContentException ex)
            {
                parts.Scene.Runtime.Log.Error(ex.Message);
                events = Array.Empty<RoadEventData>();
            }
            _roadEvents = (parts, events);
        }
        RoadEventBuilder.Build(parts.Scene, parts.Manager, level.Transform, levelNo, parts.Levels[levelNo], _roadEvents.Value.Events);
    }
}
