using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>One bus-travel level as its content file gives it. Distances ("at") run along the level's path.</summary>
public sealed class BusTravelLevelData
{
    /// <summary>The path's control points, world metres.</summary>
    public required Vector3[] Path { get; init; }

    /// <summary>What happens past the path's end.</summary>
    public EndOfPathRule Rule { get; init; } = EndOfPathRule.Stop;

    /// <summary>The bus's top speed, metres per second.</summary>
    public float MaxSpeed { get; init; } = 12f;

    /// <summary>Spacing multipliers of the slot grids.</summary>
    public Vector2 Multipliers { get; init; } = Vector2.One;

    /// <summary>The follow camera's offset from the bus, world axes.</summary>
    public Vector3 Camera { get; init; } = new(0f, 5f, -10f);

    /// <summary>Town (houses along the road) or countryside (fields, trees).</summary>
    public bool Town { get; init; }

    /// <summary>Pick-up points: distance along the path, side (1 right, -1 left) and waiting passengers.</summary>
    public (float At, int Side, int Passengers)[] Pickups { get; init; } = Array.Empty<(float, int, int)>();

    /// <summary>Pedestrians crossing the road at a distance along the path.</summary>
    public float[] Pedestrians { get; init; } = Array.Empty<float>();

    /// <summary>Level-crossing barriers at a distance along the path, with their cycle in seconds.</summary>
    public (float At, float Period)[] Barriers { get; init; } = Array.Empty<(float, float)>();
}
