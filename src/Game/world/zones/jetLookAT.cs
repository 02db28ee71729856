using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Switches an object on when the bus enters; it stays on.</summary>
public sealed class jetLookAT : Component
{
    /// <summary>The object switched on.</summary>
    public SceneObject? LookAT;

    /// <summary>The bus entered.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (EventRefs.IsPlayer(other)) EventRefs.Set(this, LookAT, true, nameof(LookAT));
    }
}
