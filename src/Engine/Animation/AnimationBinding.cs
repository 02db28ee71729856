using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// What a clip poses: the animator's own transform and its children by '/'-separated path ("" is the root itself).
/// Each child's rest pose is remembered the first time a clip touches it, so procedural clips move parts relative to
/// how the scene built them. A missing path is logged once and then skipped.
/// </summary>
public sealed class AnimationBinding
{
    private readonly Dictionary<string, Entry?> _entries = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly object _context;
    private int _stateEntries;

    private sealed class Entry
    {
        public required Transform Transform;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
        public Vector3 RestScale;
        public int EntryStamp = -1;
        public Quaternion EntryRotation;
    }

    internal AnimationBinding(Transform root, Log log, object context)
    {
        Root = root;
        _log = log;
        _context = context;
    }

    /// <summary>The animator's own transform.</summary>
    public Transform Root { get; }

    /// <summary>The transform at <paramref name="path"/>, or null (logged once) when there is none.</summary>
    public Transform? Find(string path) => Get(path)?.Transform;

    /// <summary>Sets a part's local position.</summary>
    public void SetLocalPosition(string path, Vector3 value)
    {
        var e = Get(path);
        if (e != null) e.Transform.LocalPosition = value;
    }

    /// <summary>Sets a part's local rotation from Euler degrees.</summary>
    public void SetLocalEuler(string path, Vector3 euler)
    {
        var e = Get(path);
        if (e != null) e.Transform.LocalRotation = Mathx.Euler(euler);
    }

    /// <summary>Sets a part's local scale.</summary>
    public void SetLocalScale(string path, Vector3 value)
    {
        var e = Get(path);
        if (e != null) e.Transform.LocalScale = value;
    }

    /// <summary>Puts a part at its rest position plus <paramref name="offset"/> (parent axes).</summary>
    public void OffsetFromRest(string path, Vector3 offset)
    {
        var e = Get(path);
        if (e != null) e.Transform.LocalPosition = e.RestPosition + offset;
    }

    /// <summary>Turns a part from its rest rotation by Euler degrees about its own axes.</summary>
    public void RotateFromRest(string path, Vector3 euler)
    {
        var e = Get(path);
        if (e != null) e.Transform.LocalRotation = Quaternion.Concatenate(Mathx.Euler(euler), e.RestRotation);
    }

    /// <summary>Scales a part's rest scale by <paramref name="factor"/> per axis.</summary>
    public void ScaleFromRest(string path, Vector3 factor)
    {
        var e = Get(path);
        if (e != null) e.Transform.LocalScale = e.RestScale * factor;
    }

    /// <summary>
    /// Turns a part from the rotation it had when the current state began toward its rest rotation turned by
    /// <paramref name="euler"/>, by <paramref name="amount"/> in [0, 1]; so a swing reversed midway starts where it is.
    /// </summary>
    public void RotateFromEntry(string path, Vector3 euler, float amount)
    {
        var e = Get(path);
        if (e is null) return;
        if (e.EntryStamp != _stateEntries)
        {
            e.EntryStamp = _stateEntries;
            e.EntryRotation = e.Transform.LocalRotation;
        }
        var target = Quaternion.Concatenate(Mathx.Euler(euler), e.RestRotation);
        e.Transform.LocalRotation = amount >= 1f ? target : Quaternion.Slerp(e.EntryRotation, target, amount);
    }

    /// <summary>Called by the animator when it enters a state.</summary>
    internal void BeginState() => _stateEntries++;

    private Entry? Get(string path)
    {
        if (_entries.TryGetValue(path, out var found)) return found;
        var t = path.Length == 0 ? Root : Root.Find(path);
        Entry? entry = null;
        if (t is null)
        {
            _log.Warning($"Animation: '{Root.Owner.Name}' has no child '{path}'", _context);
        }
        else
        {
            entry = new Entry { Transform = t, RestPosition = t.LocalPosition, RestRotation = t.LocalRotation, RestScale = t.LocalScale };
        }
        _entries[path] = entry;
        return entry;
    }
}
