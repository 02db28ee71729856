using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Switches the first two passengers on when the bus enters.</summary>
public sealed class HurdelTrigger : Component
{
    /// <summary>The passengers; at least two.</summary>
    public SceneObject[] passenger = Array.Empty<SceneObject>();

    /// <summary>The bus entered.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other)) return;
        for (int i = 0; i < 2; i++)
        {
            if (i >= passenger.Length)
            {
                Log.Error($"HurdelTrigger on '{Name}': passenger needs an entry at {i}", this);
                return;
            }
            EventRefs.Set(this, passenger[i], true, $"passenger[{i}]");
        }
    }
}
