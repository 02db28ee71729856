using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Shows a text panel for 5 scaled seconds the first time the bus enters.</summary>
public sealed class TextOnCanvas : Component
{
    /// <summary>Set at the first entry; never cleared.</summary>
    public bool once;

    /// <summary>The text panel.</summary>
    public SceneObject? TxtDisplay;

    /// <summary>The first entry shows the panel.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other) || once) return;
        once = true;
        EventRefs.Set(this, TxtDisplay, true, nameof(TxtDisplay));
        Invoke(nameof(TxtClosed), 5f);
    }

    /// <summary>Hides the panel.</summary>
    public void TxtClosed() => EventRefs.Set(this, TxtDisplay, false, nameof(TxtDisplay));
}
