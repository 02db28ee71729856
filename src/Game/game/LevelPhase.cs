namespace BusRoute.Game;

/// <summary>The phase of a level in the play scene.</summary>
public enum LevelPhase
{
    /// <summary>The objective panel is up (a fresh load).</summary>
    ObjectiveShown,

    /// <summary>Driving.</summary>
    Playing,

    /// <summary>The pause panel is up.</summary>
    Paused,

    /// <summary>The complete panel is up.</summary>
    Complete,

    /// <summary>The failed panel is up.</summary>
    Failed,
}
