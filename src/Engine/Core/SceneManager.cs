namespace BusRoute.Engine;

/// <summary>
/// Scenes by build index. Loads asked for during a frame happen at its end: a replacing load destroys every loaded
/// scene but the persistent one, then builds the new scene; an additive load builds it beside them.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<(int Index, bool Additive)> _requests = new();
    private readonly List<SceneLoadOperation> _background = new();

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, -1, "KeptAcrossLoads");
    }

    /// <summary>The scene holding objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The active scene (the last one loaded by a replacing load), or null before any load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Build index of the active scene, or -1.</summary>
    public int ActiveIndex => Active?.BuildIndex ?? -1;

    /// <summary>Loaded scenes, active first, persistent one excluded.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Number of completed loads since start.</summary>
    public int LoadCount { get; private set; }

    /// <summary>True when a load is waiting for the end of the frame.</summary>
    public bool HasPendingLoad => _requests.Count > 0;

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    /// <summary>True when a builder exists for the index.</summary>
    public bool Exists(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Replaces the loaded scenes with the given one at the end of this frame.</summary>
    public void Load(int buildIndex) => Request(buildIndex, additive: false);

    /// <summary>Adds the given scene beside the loaded ones at the end of this frame.</summary>
    public void LoadAdditive(int buildIndex) => Request(buildIndex, additive: true);

    /// <summary>Reloads the active scene at the end of this frame.</summary>
    public void ReloadActive()
    {
        if (Active is null) _runtime.Log.Error("Reload asked with no active scene");
        else Load(Active.BuildIndex);
    }

    /// <summary>Loads in the background over a few frames; completion is raised after the load.</summary>
    public SceneLoadOperation LoadInBackground(int buildIndex, bool additive = false, int frames = 10)
    {
        var op = new SceneLoadOperation(buildIndex, additive, frames);
        if (!_builders.ContainsKey(buildIndex))
        {
            _runtime.Log.Error($"No scene with build index {buildIndex}");
            return op;
        }
        _background.Add(op);
        return op;
    }

    /// <summary>The loaded scene with that index, or null.</summary>
    public Scene? Get(int buildIndex)
    {
        foreach (var s in _loaded)
            if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    /// <summary>Moves a top-level object (and its children) into the persistent scene.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        if (o.Transform.Parent != null)
        {
            _runtime.Log.Warning($"Only top-level objects can be kept across loads: '{o.Name}'", o);
            return;
        }
        MoveTree(o, Persistent);
    }

    private static void MoveTree(SceneObject o, Scene to)
    {
        to.Adopt(o);
        foreach (var c in o.Transform.Children) MoveTree(c.Owner, to);
    }

    private void Request(int buildIndex, bool additive)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            _runtime.Log.Error($"No scene with build index {buildIndex}");
            return;
        }
        _requests.Add((buildIndex, additive));
    }

    /// <summary>Advances background loads and applies the loads asked for this frame.</summary>
    internal void EndOfFrame()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (--op.FramesLeft > 0) continue;
            _background.RemoveAt(i--);
            Apply(op.BuildIndex, op.Additive);
            op.Complete();
        }
        if (_requests.Count == 0) return;
        var batch = _requests.ToArray();
        _requests.Clear();
        foreach (var (index, additive) in batch) Apply(index, additive);
    }

    private void Apply(int buildIndex, bool additive)
    {
        if (!additive)
        {
            foreach (var s in _loaded.ToArray()) Unload(s);
            _loaded.Clear();
            _background.Clear();
        }
        var (name, build) = _builders[buildIndex];
        var scene = new Scene(_runtime, buildIndex, name) { IsBuilding = true };
        if (additive)
        {
            _loaded.Add(scene);
        }
        else
        {
            _loaded.Insert(0, scene);
            Active = scene;
        }
        _runtime.MakeCurrent();
        try { build(scene); }
        catch (Exception ex) { _runtime.Log.Exception(ex, $"Building scene {buildIndex} '{name}'"); }
        scene.IsBuilding = false;
        LoadCount++;
        Prepare(scene);
        // Every creation step of the new scene runs before any first-frame step.
        foreach (var o in scene.Objects.ToArray())
            if (o.Transform.Parent is null) Awaken(o);
    }

    private void Prepare(Scene scene)
    {
        var objects = scene.Objects;
        for (int k = 0; k < objects.Count; k++)
        {
            var o = objects[k];
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                try { c.PrepareForPlay(); }
                catch (Exception ex) { _runtime.Log.Exception(ex, $"Preparing {c.GetType().Name} on '{o.Name}'", c); }
            }
        }
    }

    private void Awaken(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.ActiveInHierarchy) _runtime.Lifecycle.ActivateObject(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Awaken(children[i].Owner);
    }

    private void Unload(Scene s)
    {
        foreach (var o in s.Objects.ToArray())
            if (o.Transform.Parent is null || o.Transform.Parent.Owner.Scene != s) _runtime.DestroyNow(o);
        s.IsUnloaded = true;
        _loaded.Remove(s);
    }
}
