using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A traffic warden stands by the road, the ticket shows at 10 s and both go at 14 s (scaled); once. No fine, no hold.</summary>
public sealed class Challan : Component
{
    public SceneObject? Warden;

    /// <summary>Set when the event starts; never cleared.</summary>
    public bool once;

    /// <summary>The bus's first entry starts the event.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other) || once) return;
        once = true;
        EventRefs.Set(this, Warden, true, nameof(Warden));
        Invoke(nameof(ShowPipe), 10f);
    }

    /// <summary>The ticket shows.</summary>
    public void ShowPipe()
    {
        var gm = EventRefs.Manager(this);
        if (gm != null) EventRefs.Set(this, gm.ChallanRecipt, true, "GameManager.ChallanRecipt");
        Invoke(nameof(Showcanvas), 4f);
    }

    /// <summary>Warden and ticket go.</summary>
    public void Showcanvas()
    {
        EventRefs.Set(this, Warden, false, nameof(Warden));
        var gm = EventRefs.Manager(this);
        if (gm != null) EventRefs.Set(this, gm.ChallanRecipt, false, "GameManager.ChallanRecipt");
    }
}
