namespace BusRoute.Engine;

/// <summary>The physics of the loaded scenes: integrates bodies and raises trigger and collision events.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>One fixed step: integrate, resolve, then raise events.</summary>
    internal void Step(float dt)
    {
        _ = _runtime;
        _ = dt;
    }
}
