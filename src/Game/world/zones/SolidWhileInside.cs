using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Turns its own box collider solid while the bus is inside and back into a trigger zone when it leaves.</summary>
public abstract class SolidWhileInside : Component
{
    /// <summary>Solid.</summary>
    protected override void OnTriggerEnter(Collider other) => Set(other, trigger: false);

    /// <summary>A trigger again.</summary>
    protected override void OnTriggerExit(Collider other) => Set(other, trigger: true);

    private void Set(Collider other, bool trigger)
    {
        if (!EventRefs.IsPlayer(other)) return;
        var box = GetComponent<BoxCollider>();
        if (box is null) Log.Error($"{GetType().Name} on '{Name}': no BoxCollider", this);
        else box.IsTrigger = trigger;
    }
}
