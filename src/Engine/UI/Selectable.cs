using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// A control the player works (a button, a slider): an interactable switch and tints of its target graphic for the
/// normal, hovered, pressed and disabled states. A control that is not interactable still takes the pointer, so
/// nothing beneath it is clicked through it; it just does nothing.
/// </summary>
public abstract class Selectable : Component, IUiPointerHandler
{
    private Graphic? _target;
    private bool _targetSet;

    /// <summary>Whether the control reacts; off shows the disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : Owner.GetComponent<Graphic>();
        set
        {
            if (_target is not null && !ReferenceEquals(_target, value)) _target.Tint = Vector4.One;
            _target = value;
            _targetSet = true;
        }
    }

    /// <summary>Tint at rest.</summary>
    public Vector4 NormalColor { get; set; } = Vector4.One;

    /// <summary>Tint while the pointer is over it.</summary>
    public Vector4 HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    /// <summary>Tint while pressed with the pointer over it.</summary>
    public Vector4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Vector4 DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True when interactable, active and enabled, and no canvas group above locks it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.Owner.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>True while the pointer that went down on it is held.</summary>
    protected bool IsPressed { get; private set; }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        IsPressed = false;
        var g = TargetGraphic;
        if (g is not null) g.Tint = Vector4.One;
    }

    /// <summary>Pointer down on this control (only while interactable).</summary>
    protected virtual void OnPress(Vector2 canvasPoint) { }

    /// <summary>Pointer moved while pressed (only while interactable).</summary>
    protected virtual void OnDrag(Vector2 canvasPoint) { }

    /// <summary>Pointer released (always, when the press had started).</summary>
    protected virtual void OnRelease(Vector2 canvasPoint) { }

    /// <summary>Down and up on this control (only while interactable).</summary>
    protected virtual void OnClicked() { }

    /// <summary>Sets the target graphic's tint for the current state; called before drawing.</summary>
    internal void RefreshTint(UiSystem ui)
    {
        var g = TargetGraphic;
        if (g is null) return;
        Vector4 tint;
        if (!IsInteractable()) tint = DisabledColor;
        else if (IsPressed && ui.HoveredObject == Owner) tint = PressedColor;
        else if (ui.HoveredObject == Owner && (ui.PressedObject is null || ui.PressedObject == Owner)) tint = HighlightedColor;
        else tint = NormalColor;
        g.Tint = tint;
    }

    void IUiPointerHandler.PointerDown(Vector2 canvasPoint)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        OnPress(canvasPoint);
    }

    void IUiPointerHandler.PointerDrag(Vector2 canvasPoint)
    {
        if (IsPressed && IsInteractable()) OnDrag(canvasPoint);
    }

    void IUiPointerHandler.PointerUp(Vector2 canvasPoint)
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnRelease(canvasPoint);
    }

    void IUiPointerHandler.Click()
    {
        if (IsInteractable()) OnClicked();
    }
}
