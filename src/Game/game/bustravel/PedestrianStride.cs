using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Walks its object straight ahead at a steady pace (the crossing pedestrians; their markers turn them about).</summary>
public sealed class PedestrianStride : Component
{
    /// <summary>Walking speed, metres per second.</summary>
    public float speed = 1.4f;

    /// <summary>Each frame: a step forward on scaled time.</summary>
    protected override void OnUpdate() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}
