using System.Numerics;

namespace BusRoute.Engine;

public sealed partial class UiSystem
{
    private readonly List<IUiPointerHandler> _downHandlers = new();

    /// <summary>
    /// Delivers this frame's touch 0 (screen pixels, turned into reference pixels): on Began pointer-down to the
    /// handlers of the topmost element under it; while held, drags to them; on Ended pointer-up to them wherever the
    /// pointer is, then a click when the release is over the same element; on Canceled only the pointer-up.
    /// Runs once per frame, after physics and before the per-frame steps.
    /// </summary>
    internal void ProcessInput()
    {
        var input = _runtime.Input;
        var screenSize = input.ScreenSize;
        Collect();
        if (input.Enabled)
        {
            var over = HitTest(input.PointerPosition, screenSize);
            IsPointerOverUi = over is not null;
            HoveredObject = HandlerObject(over);
        }
        else
        {
            IsPointerOverUi = false;
            HoveredObject = null;
        }
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        var point = ScreenToReference(touch.Position, screenSize);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Release(point);
                Press(HandlerObject(HitTest(touch.Position, screenSize)), point);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Drag(point);
                break;
            case TouchPhase.Ended:
                var pressed = PressedObject;
                bool click = pressed is not null && HandlerObject(HitTest(touch.Position, screenSize)) == pressed;
                Release(point);
                if (click) Click(pressed!);
                break;
            case TouchPhase.Canceled:
                Release(point);
                break;
        }
    }

    private void Press(SceneObject? target, Vector2 point)
    {
        PressedObject = target;
        var selectable = target?.GetComponent<Selectable>();
        Selected = selectable is not null && selectable.IsInteractable() ? selectable : null;
        if (target is null) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUiPointerHandler h && comps[i].IsActiveAndEnabled) _downHandlers.Add(h);
        for (int i = 0; i < _downHandlers.Count; i++)
        {
            var h = _downHandlers[i];
            try { h.PointerDown(point); }
            catch (Exception ex) { LogFailure(ex, h, "pointer-down"); }
        }
    }

    private void Drag(Vector2 point)
    {
        for (int i = 0; i < _downHandlers.Count; i++)
        {
            var h = _downHandlers[i];
            if (!((Component)h).IsActiveAndEnabled) continue;
            try { h.PointerDrag(point); }
            catch (Exception ex) { LogFailure(ex, h, "drag"); }
        }
    }

    // Every handler that got the down gets the up, even if it was hidden meanwhile, so held states always end.
    private void Release(Vector2 point)
    {
        PressedObject = null;
        for (int i = 0; i < _downHandlers.Count; i++)
        {
            var h = _downHandlers[i];
            if (((Component)h).IsDestroyed) continue;
            try { h.PointerUp(point); }
            catch (Exception ex) { LogFailure(ex, h, "pointer-up"); }
        }
        _downHandlers.Clear();
    }

    private void Click(SceneObject target)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IUiPointerHandler h || !comps[i].IsActiveAndEnabled) continue;
            try { h.Click(); }
            catch (Exception ex) { LogFailure(ex, h, "click"); }
        }
    }
}
