namespace BusRoute.Engine;

/// <summary>What a distance past either end of a path means.</summary>
public enum EndOfPathRule
{
    /// <summary>Starts over from the beginning (distance modulo the length).</summary>
    Loop,

    /// <summary>Runs back along the path and forth again (ping-pong).</summary>
    Reverse,

    /// <summary>Stays at the nearer end.</summary>
    Stop,
}
