using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Turns its object slowly about the vertical (the placeholder's turntable).</summary>
public sealed class PlaceholderSpinner : Component
{
    /// <summary>Degrees per second of scaled time.</summary>
    public float DegreesPerSecond { get; set; } = 20f;

    /// <inheritdoc />
    protected override void OnUpdate() => Transform.Rotate(UnityUp, DegreesPerSecond * Time.DeltaTime);

    private static readonly System.Numerics.Vector3 UnityUp = System.Numerics.Vector3.UnitY;
}
