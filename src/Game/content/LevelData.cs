using System.Numerics;

namespace BusRoute.Game;

/// <summary>One level's content: where the bus starts, where the route leads and the objective shown before Play.</summary>
public sealed class LevelData
{
    /// <summary>The level number (0-30).</summary>
    public required int LevelNo { get; init; }

    /// <summary>World position of the bus at the start.</summary>
    public required Vector3 StartPosition { get; init; }

    /// <summary>Heading of the bus at the start, degrees clockwise from +Z.</summary>
    public required float StartYaw { get; init; }

    /// <summary>World position of the navigation target (tagged "NavMain").</summary>
    public required Vector3 Target { get; init; }

    /// <summary>The objective text typed out before Play.</summary>
    public required string Objective { get; init; }
}
