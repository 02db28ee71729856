namespace BusRoute.Engine;

/// <summary>Calls an animation event's method on every component of the animator's object that has it.</summary>
internal static class AnimationEventDispatch
{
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
            var call = NamedMethods.Find(c.GetType(), methodName);
            if (call is null) continue;
            any = true;
            try { call(c); }
            catch (Exception ex)
            {
                animator.Log.Exception(NamedMethods.Thrown(ex), $"{c.GetType().Name}.{methodName} (animation event of '{clip.Name}') on '{owner.Name}'", c);
            }
        }
        if (!any)
            animator.Log.Warning($"Animation event '{methodName}' of clip '{clip.Name}': no component on '{owner.Name}' has that method", animator);
    }
}
