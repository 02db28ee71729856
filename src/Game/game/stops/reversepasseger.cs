using BusRoute.Engine;

#pragma warning disable CS8981 // the bus components keep the names the scene data uses
namespace BusRoute.Game;

/// <summary>The bus side of an alighting stop: the three points walkers take out of the bus. No behaviour.</summary>
public sealed class reversepasseger : Component
{
    /// <summary>The points of the alighting walk, in walking order (three).</summary>
    public Transform[] Point = Array.Empty<Transform>();
}
