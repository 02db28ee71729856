using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A marker component with no behaviour of its own.</summary>
public sealed class Del : Component
{
}
