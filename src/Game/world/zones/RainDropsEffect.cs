using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The water-drop screen effect is on while the bus is in this zone; leaving any such zone switches it off.</summary>
public sealed class RainDropsEffect : Component
{
    /// <summary>Drops on.</summary>
    protected override void OnTriggerEnter(Collider other) => Switch(other, true);

    /// <summary>Drops off.</summary>
    protected override void OnTriggerExit(Collider other) => Switch(other, false);

    private void Switch(Collider other, bool on)
    {
        if (!EventRefs.IsPlayer(other)) return;
        var gm = EventRefs.Manager(this);
        if (gm != null) EventRefs.Set(this, gm.RainDrops, on, "GameManager.RainDrops");
    }
}
