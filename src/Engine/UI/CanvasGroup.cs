namespace BusRoute.Engine;

/// <summary>Fades and locks a UI subtree: alpha multiplies down, and either flag off switches its subtree off too.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplied into every graphic below (0..1).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Off: buttons and sliders below are not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: graphics below are not hit by the pointer (it passes through to what lies beneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
