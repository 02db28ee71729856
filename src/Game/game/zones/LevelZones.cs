namespace BusRoute.Game;

/// <summary>One level's route zones as its zone file gives them: each a fraction of the route's length.</summary>
public sealed class LevelZones
{
    /// <summary>The level (0-30).</summary>
    public required int LevelNo { get; init; }

    /// <summary>Checkpoints in driving order, increasing.</summary>
    public required float[] Checkpoints { get; init; }

    /// <summary>The fuel station, if the level has one.</summary>
    public required float? Refuel { get; init; }

    /// <summary>Station barriers.</summary>
    public required float[] Barriers { get; init; }
}
