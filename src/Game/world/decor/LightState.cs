namespace BusRoute.Game;

/// <summary>A light-chain node's state.</summary>
public enum LightState
{
    /// <summary>Lit.</summary>
    INCR = 0,

    /// <summary>Going dark (one frame).</summary>
    DECR = 1,

    /// <summary>Dark.</summary>
    IDLE = 2,
}
