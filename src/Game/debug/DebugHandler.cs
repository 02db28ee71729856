using BusRoute.Engine;

namespace Vantrel.DebugController;

/// <summary>
/// A UI element under a <see cref="DebugManager"/>: a press held for the manager's hold duration (unscaled time, so
/// it works whatever the time scale) begins debugging.
/// </summary>
public sealed class DebugHandler : Component
{
    internal DebugManager? _debugManager;
    internal bool _isPressed;
    internal float _pressDuration;

    protected override void OnCreate() => _debugManager = GetComponentInParent<DebugManager>(includeInactive: true);

    /// <summary>The pointer went down on the element.</summary>
    public void OnPointerDown()
    {
        _pressDuration = 0f;
        _isPressed = true;
    }

    /// <summary>The pointer went up.</summary>
    public void OnPointerUp()
    {
        _isPressed = false;
        _pressDuration = 0f;
    }

    protected override void OnUpdate()
    {
        if (!_isPressed || _debugManager is null) return;
        _pressDuration += Time.UnscaledDeltaTime;
        if (!_debugManager.IsDebugging && _pressDuration >= _debugManager.HoldDuration) _debugManager.BeginDebugging();
    }
}
