/*
 * Works out by reflection which Component steps a type overrides and caches the answer per type.
 * Component.Bind stores the result of For in its Callbacks field, so the reflection cost falls on
 * a type's first lookup, not on each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace BusRoute.Engine;

/// <summary>Which steps a component type overrides, so the frame only visits components that do work.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Physics = 4,
    Triggers = 8,
    Collisions = 16,
    Pause = 32,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask For(Type type) => Cache.GetOrAdd(type, Compute);

    public static bool Has(this CallbackMask mask, CallbackMask flag) => (mask & flag) != 0;

    private static CallbackMask Compute(Type type)
    {
        var m = CallbackMask.None;
        if (Overrides(type, "OnUpdate")) m |= CallbackMask.Update;
        if (Overrides(type, "OnLateUpdate")) m |= CallbackMask.LateUpdate;
        if (Overrides(type, "OnPhysicsStep")) m |= CallbackMask.Physics;
        // The three trigger steps share one flag, so overriding any one of them sets it.
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
            m |= CallbackMask.Triggers;
        if (Overrides(type, "OnCollisionEnter")) m |= CallbackMask.Collisions;
        if (Overrides(type, "OnApplicationPause")) m |= CallbackMask.Pause;
        return m;
    }

    /// <summary>
    /// Steps are matched by name, so renaming one in Component without changing its string here
    /// leaves its flag unset. The base definition check rejects a same-named method that hides or
    /// overloads the step; an override inherited from an intermediate class still counts.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        foreach (var mi in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (mi.Name == name && mi.GetBaseDefinition().DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component))
                return true;
        }

        return false;
    }
}
