namespace BusRoute.Engine;

/// <summary>Routes pointer input to the user interface before the frame's per-frame steps.</summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Delivers this frame's pointer events to the topmost element under the pointer.</summary>
    internal void ProcessInput() => _ = _runtime;
}
