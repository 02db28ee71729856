using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Sets a gate sliding when the bus enters, so it opens while the driver can see it rather than at level start.</summary>
public sealed class GateZone : Component
{
    /// <summary>The gate; it slides while its check is set.</summary>
    public cubeForwording? Gate;

    // Once: a gate that has come to rest stays where it stopped.
    private bool _started;

    /// <summary>The bus entered.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_started || !EventRefs.IsPlayer(other) || EventRefs.Missing(this, Gate, nameof(Gate))) return;
        _started = true;
        Gate!.check = true;
    }
}
