using System.Numerics;

namespace BusRoute.Game;

/// <summary>One garage bus: its look and how it drives.</summary>
public sealed class BusData
{
    /// <summary>Display name.</summary>
    public required string Name { get; init; }

    /// <summary>Body colour (0-1 per channel).</summary>
    public required Vector3 Color { get; init; }

    /// <summary>Trim colour: stripe and bumpers.</summary>
    public required Vector3 Trim { get; init; }

    /// <summary>Body length in metres.</summary>
    public required float Length { get; init; }

    /// <summary>Maximum engine torque at the start of a level.</summary>
    public required float MaxEngineTorque { get; init; }

    /// <summary>Top speed in km/h.</summary>
    public required float TopSpeedKmh { get; init; }

    /// <summary>Largest front-wheel angle in degrees.</summary>
    public required float MaxSteerAngle { get; init; }
}
