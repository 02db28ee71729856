namespace BusRoute.Game;

/// <summary>One roadside place of a level: what stands there and where along the route the bus drives.</summary>
public sealed record RoadsideItem
{
    /// <summary>The level (0-30).</summary>
    public required int Level { get; init; }

    /// <summary>What stands there.</summary>
    public required RoadsideKind Kind { get; init; }

    /// <summary>Where, as a fraction of the driven route's length (0.01-0.95).</summary>
    public required float At { get; init; }

    /// <summary>A hint's text; empty for other kinds.</summary>
    public string Text { get; init; } = "";

    /// <summary>A rain stretch's length in metres.</summary>
    public float Length { get; init; } = RoadsideContent.DefaultRainLength;
}
