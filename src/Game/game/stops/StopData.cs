namespace BusRoute.Game;

/// <summary>One stop of a level's route as the content file gives it.</summary>
public sealed class StopData
{
    /// <summary>Where the stop stands, as a fraction (0-1] of the route from the start to the level's target.</summary>
    public required float At { get; init; }

    /// <summary>True for an alighting stop (walkers leave the bus); only a level's last stop may be one.</summary>
    public required bool Alighting { get; init; }

    /// <summary>How many walkers the stop has (3-6).</summary>
    public required int Walkers { get; init; }

    /// <summary>The walkers' step in world units per frame.</summary>
    public required float WalkSpeed { get; init; }

    /// <summary>How many animated props stand at the stop.</summary>
    public required int Props { get; init; }
}
