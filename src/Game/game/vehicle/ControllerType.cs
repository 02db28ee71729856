namespace BusRoute.Game;

/// <summary>How the bus is driven: keys only, or the on-screen (touch) controls as well.</summary>
public enum ControllerType
{
    /// <summary>Keys only; the on-screen pedals and steering are not read.</summary>
    Keyboard,

    /// <summary>The on-screen pedals and steering, with the keys beside them.</summary>
    Mobile,
}
