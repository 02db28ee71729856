using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A marker zone that turns a walking pedestrian: tag "pedestrian-90" to a yaw of -90, "pedestrian90" to +90.</summary>
public sealed class PedestianChek : Component
{
    /// <summary>Turns this object by the entering pedestrian's tag.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == "pedestrian-90") Transform.Rotation = Mathx.Euler(0, -90f, 0);
        else if (other.Owner.Tag == "pedestrian90") Transform.Rotation = Mathx.Euler(0, 90f, 0);
    }
}
