namespace BusRoute.Game;

/// <summary>A hurdle zone that turns solid while the bus is inside.</summary>
public sealed class CollsionWithHurdles : SolidWhileInside
{
}
