using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The drivable ground of an environment scene: its height at any point on the ground plane.</summary>
public sealed class WorldGround : Component
{
    /// <summary>Ground height at (x, z); flat at 0 unless the world sets its own.</summary>
    public Func<float, float, float> Height { get; set; } = static (_, _) => 0f;

    /// <summary>Ground height at (x, z).</summary>
    public float HeightAt(float x, float z) => Height(x, z);
}
