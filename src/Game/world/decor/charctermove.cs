#pragma warning disable CS8981 // the component keeps the name the scene data uses
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A marker component with no behaviour of its own.</summary>
public sealed class charctermove : Component
{
}
