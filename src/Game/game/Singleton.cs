using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A component type with one instance: the first request takes the first such object found in the loaded scenes;
/// a later request that finds another one destroys that other object and returns the held one.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    private static readonly RuntimeStatic<T?> InstanceSlot = new();

    /// <summary>The held instance, found on the first request.</summary>
    public static T? Get(Runtime runtime)
    {
        ref T? instance = ref InstanceSlot.In(runtime);
        if (instance is { IsDestroyed: true }) instance = null;
        foreach (var found in runtime.AllComponents<T>())
        {
            if (instance is null) instance = found;
            else if (!ReferenceEquals(found, instance)) runtime.Destroy(found.Owner);
        }
        return instance;
    }
}
