namespace BusRoute.Engine;

/// <summary>A loaded scene: its build index and its top-level objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();

    internal Scene(Runtime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
    }

    public Runtime Runtime { get; }

    /// <summary>Build index; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>True while its builder runs: creation steps wait until the whole scene is built and wired.</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>True once unloaded.</summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>Every object of the scene, top-level or not, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Top-level objects.</summary>
    public IEnumerable<SceneObject> Roots
    {
        get
        {
            foreach (var o in _objects)
                if (o.Transform.Parent is null && !o.IsDestroyed) yield return o;
        }
    }

    /// <summary>Creates an object in this scene, optionally under a parent (local pose zero).</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        if (IsUnloaded) throw new InvalidOperationException($"Scene '{Name}' is unloaded");
        var o = new SceneObject(Runtime, this, name);
        _objects.Add(o);
        if (parent != null) o.Transform.SetParent(parent, keepWorldPose: false);
        else o.RefreshActive();
        return o;
    }

    internal void Adopt(SceneObject o)
    {
        o.Scene._objects.Remove(o);
        o.Scene = this;
        _objects.Add(o);
    }

    internal void Forget(SceneObject o) => _objects.Remove(o);

    internal void CompactDestroyed() => _objects.RemoveAll(static o => o.IsDestroyed);

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";
}
