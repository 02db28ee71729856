namespace BusRoute.Engine;

/// <summary>Runs the active tweens once per frame after the sequences.</summary>
public sealed class TweenSystem
{
    private readonly Runtime _runtime;

    internal TweenSystem(Runtime runtime) => _runtime = runtime;

    internal void Update() => _ = _runtime;
}
