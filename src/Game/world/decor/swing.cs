#pragma warning disable CS8981 // the component keeps the name the scene data uses
namespace BusRoute.Game;

/// <summary>An endless turn.</summary>
public sealed class swing : EndlessTurn
{
}
