namespace BusRoute.Engine;

/// <summary>
/// Where a fill starts: the edge a horizontal or vertical fill grows from, or for a radial fill the direction of
/// its first edge (Top is 12 o'clock, Right 3 o'clock, Bottom 6 o'clock, Left 9 o'clock).
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
