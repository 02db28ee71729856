namespace BusRoute.Game;

/// <summary>A level's chain of stops in driving order; the last one completes the level.</summary>
public sealed class LevelStops
{
    /// <summary>The level number.</summary>
    public required int LevelNo { get; init; }

    /// <summary>The stops in driving order.</summary>
    public required IReadOnlyList<StopData> Stops { get; init; }
}
