namespace BusRoute.Game;

/// <summary>How the game is started by a host.</summary>
public sealed class StartOptions
{
    /// <summary>Build index to start at instead of the boot scene (a development hook).</summary>
    public int? Scene { get; init; }

    /// <summary>Level number to set before that scene loads (a development hook).</summary>
    public int? Level { get; init; }
}
