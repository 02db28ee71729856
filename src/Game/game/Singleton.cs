using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A component type with one instance: the first request takes the first such object found in the loaded scenes;
/// a later request that finds another one destroys that other object and returns the held one.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    private static T? _instance;

    /// <summary>The held instance, found on the first request.</summary>
    public static T? Get(Runtime runtime)
    {
        if (_instance is { IsDestroyed: true }) _instance = null;
        foreach (var found in runtime.AllComponents<T>())
        {
            if (_instance is null) _instance = found;
            else if (!ReferenceEquals(found, _instance)) runtime.Destroy(found.Owner);
        }
        return _instance;
    }
}
