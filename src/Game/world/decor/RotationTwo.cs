namespace BusRoute.Game;

/// <summary>An endless turn.</summary>
public sealed class RotationTwo : EndlessTurn
{
}
