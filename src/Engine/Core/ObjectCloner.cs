/*
 * Duplicates an object tree in two passes, then starts it. CopyTree builds the objects and
 * components while recording each source and its copy in a shared map; Remap then redirects fields
 * through that map. The map must be complete first, since a field may refer to a sibling copied
 * later. Awaken comes last, so creation steps already see the redirected references.
 */
using System.Reflection;

namespace BusRoute.Engine;

/// <summary>
/// Copies an object tree: names, tags, active flags, local poses and components (fields copied as they are;
/// references to objects, poses and components inside the copied tree are pointed at their copies).
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(Runtime runtime, SceneObject source, Transform? parent)
    {
        var scene = parent?.Owner.Scene ?? runtime.Scenes.Active ?? runtime.Scenes.Persistent;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        // Inside a scene build the flag is already true: it stays so, and the scene's own
        // awakening pass starts the copies.
        bool wasBuilding = scene.IsBuilding;
        scene.IsBuilding = true; // hold creation steps until references point at the copies
        SceneObject root;
        try
        {
            root = CopyTree(scene, source, parent, map, pairs);
        }
        finally { scene.IsBuilding = wasBuilding; }
        foreach (var (_, to) in pairs) Remap(to, map);
        if (!wasBuilding) Awaken(runtime, root);
        return root;
    }

    private static SceneObject CopyTree(Scene scene, SceneObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = scene.Create(src.Name, parent);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) copy.SetActive(false);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry, so fields referring to it keep their value.
            if (c.IsDestroyed) continue;
            var cc = c.CloneForCopy();
            copy.Attach(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in src.Transform.Children) CopyTree(scene, child.Owner, copy.Transform, map, pairs);
        return copy;
    }

    private static void Remap(Component target, Dictionary<object, object> map)
    {
        // Reflection omits a base type's private fields, hence the walk up one type at a time; it
        // stops before Component, leaving that class's own fields alone.
        for (var t = target.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.FieldType.IsValueType) continue;
                var v = f.GetValue(target);
                // Only the field's direct value is looked up; list or array elements are not
                // visited.
                if (v != null && map.TryGetValue(v, out var mapped)) f.SetValue(target, mapped);
            }
        }
    }

    private static void Awaken(Runtime runtime, SceneObject o)
    {
        // Objects inactive here get their creation steps when RefreshActive later finds them
        // active.
        if (o.ActiveInHierarchy) runtime.Lifecycle.ActivateObject(o);
        foreach (var child in o.Transform.Children) Awaken(runtime, child.Owner);
    }
}
