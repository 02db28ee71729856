using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>An on-screen control that counts as held between the pointer going down on it and coming up.</summary>
public sealed class HoldButton : Component
{
    /// <summary>True while held.</summary>
    public bool Held { get; private set; }

    /// <summary>Hooks the pointer events of the same object.</summary>
    protected override void OnCreate()
    {
        var events = GetComponent<PointerEvents>() ?? Owner.AddComponent<PointerEvents>();
        events.OnPointerDown.Add(() => Held = true);
        events.OnPointerUp.Add(() => Held = false);
    }

    /// <summary>A hidden control is not held.</summary>
    protected override void OnDisabled() => Held = false;
}
