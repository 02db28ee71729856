namespace BusRoute.Game;

/// <summary>One scripted scene on a level's route, from the world content.</summary>
public sealed class RoadEventData
{
    /// <summary>The level (0-29) whose route carries it.</summary>
    public required int Level { get; init; }

    /// <summary>What plays.</summary>
    public required RoadEventKind Kind { get; init; }

    /// <summary>Where, as a fraction of the route's length (moved off crossings and bends).</summary>
    public required float At { get; init; }
}
