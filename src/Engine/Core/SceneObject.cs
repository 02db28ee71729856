namespace BusRoute.Engine;

/// <summary>
/// A named object in a scene with a tag, an active flag, a pose and components.
/// Active in the hierarchy means itself and all its ancestors are active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Runtime runtime, Scene scene, string name)
    {
        Runtime = runtime;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The runtime that owns this object.</summary>
    public Runtime Runtime { get; }

    /// <summary>The scene this object lives in (the persistent scene after it was kept across loads).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    private LogLabel _logLabel;

    internal string LogContext() => _logLabel.Of(null, Name);

    /// <summary>The tag, "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>A free layer number, for cameras and raycasts that filter by it.</summary>
    public int Layer { get; set; }

    /// <summary>The pose.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once destroyed; a destroyed object takes no part in anything.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The components in order of addition.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Switches the object on or off; enable and disable steps follow for every affected component.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Adds a component of type T.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds an already constructed component (for types without a parameterless constructor).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)Attach(component);

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>True with the component when one of type T is on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All components of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.Owner.ActiveInHierarchy) continue;
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>Keeps this (top-level) object alive across scene loads.</summary>
    public void KeepAcrossLoads() => Runtime.Scenes.KeepAcrossLoads(this);

    /// <inheritdoc />
    public override string ToString() => Name;

    internal Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'");
        component.Bind(this);
        _components.Add(component);
        if (ActiveInHierarchy && !Scene.IsBuilding) Runtime.Lifecycle.Activate(component);
        return component;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged() => RefreshActive();

    /// <summary>Recomputes the hierarchy flag for this subtree and fires the enable and disable steps.</summary>
    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent?.Owner.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            if (!Scene.IsBuilding)
            {
                if (now) Runtime.Lifecycle.ActivateObject(this);
                else Runtime.Lifecycle.DeactivateObject(this);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.RefreshActive();
    }

    private static void Collect<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        foreach (var c in o._components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in o.Transform.Children) Collect(child.Owner, list, includeInactive);
    }
}
