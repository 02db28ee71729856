using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Pointer-down and pointer-up listeners of an element (a held horn, a drive pedal, a long press). The pointer-up
/// goes to the element that got the down, wherever the pointer is released, also when the touch is cancelled, so
/// every down is followed by exactly one up. These fire whether or not a button on the same object is interactable.
/// </summary>
public sealed class PointerEvents : Component, IUiPointerHandler
{
    private UiEvent? _down;
    private UiEvent? _up;
    private bool _held;

    /// <summary>Runs when the pointer goes down on the element.</summary>
    public UiEvent OnPointerDown => UiEvent.For(ref _down, this, "pointer-down");

    /// <summary>Runs when that pointer is released.</summary>
    public UiEvent OnPointerUp => UiEvent.For(ref _up, this, "pointer-up");

    void IUiPointerHandler.PointerDown(Vector2 canvasPoint)
    {
        _held = true;
        OnPointerDown.Invoke();
    }

    void IUiPointerHandler.PointerDrag(Vector2 canvasPoint) { }

    void IUiPointerHandler.PointerUp(Vector2 canvasPoint)
    {
        if (!_held) return;
        _held = false;
        OnPointerUp.Invoke();
    }

    void IUiPointerHandler.Click() { }
}
