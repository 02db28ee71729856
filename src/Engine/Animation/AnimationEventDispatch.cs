using System.Collections.Concurrent;
using System.Reflection;

namespace BusRoute.Engine;

/// <summary>Calls an animation event's method on every component of the animator's object that has it.</summary>
internal static class AnimationEventDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Calls the method; logs a warning when no component has it and an error for each one that throws.</summary>
    public static void Fire(Animator animator, AnimationClip clip, string methodName)
    {
        var owner = animator.Owner;
        var comps = owner.Components;
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var method = Methods.GetOrAdd((c.GetType(), methodName), static k =>
                k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method is null) continue;
            any = true;
            try { method.Invoke(c, null); }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                animator.Log.Exception(ex.InnerException, $"{c.GetType().Name}.{methodName} (animation event of '{clip.Name}') on '{owner.Name}'", c);
            }
        }
        if (!any)
            animator.Log.Warning($"Animation event '{methodName}' of clip '{clip.Name}': no component on '{owner.Name}' has that method", animator);
    }
}
