using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Switches the next bus on when the bus enters.</summary>
public sealed class BusTrueOnRunTime : Component
{
    /// <summary>The object switched on.</summary>
    public SceneObject? NextBus;

    /// <summary>The bus entered.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (EventRefs.IsPlayer(other)) EventRefs.Set(this, NextBus, true, nameof(NextBus));
    }
}
