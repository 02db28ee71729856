namespace BusRoute.Game;

/// <summary>The traffic car that its sensor and the traffic lights drive; it swerves by <see cref="TurnAngle"/> and does not blink.</summary>
public sealed class TrafficAIRealistic : TrafficCarAI
{
    /// <summary>The swerve distance.</summary>
    public int TurnAngle = 40;

    /// <inheritdoc/>
    protected override float SwerveDistance => TurnAngle;

    /// <inheritdoc/>
    protected override bool Blinks => false;
}
