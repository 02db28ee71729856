using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// What a clip poses: the animator's own transform and its children by '/'-separated path ("" is the root itself).
/// Each child's rest pose is remembered the first time a clip touches it, so procedural clips move parts relative to
/// how the scene built them. A missing path is logged once and then skipped. A rehearsal (the animator's clips sampled
/// once when the scene is built) finds the parts ahead, so a clip's first pose during play finds them made.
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
        public bool Captured;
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

    /// <summary>While set, a clip's poses only find the parts they name: nothing moves and nothing is logged.</summary>
    internal bool Rehearsing { get; set; }

    private Entry? Get(string path)
    {
        if (_entries.TryGetValue(path, out var found))
        {
            if (Rehearsing) return null;
            if (found is { Captured: false }) Capture(found, path);
            return _entries[path];
        }
        var t = path.Length == 0 ? Root : Root.Find(path);
        if (Rehearsing)
        {
            // The rest pose is taken at the first real pose, as without a rehearsal; a missing part is left to it.
            if (t != null) _entries[path] = new Entry { Transform = t };
            return null;
        }
        Entry? entry = null;
        if (t is null) _log.Warning($"Animation: '{Root.Owner.Name}' has no child '{path}'", _context);
        else entry = Captured(t);
        _entries[path] = entry;
        return entry;
    }

    // A part found by the rehearsal that has since gone from under the root is looked up again.
    private void Capture(Entry found, string path)
    {
        var t = found.Transform;
        if (t.Owner.IsDestroyed || !t.IsChildOf(Root))
        {
            _entries.Remove(path);
            Get(path);
            return;
        }
        found.RestPosition = t.LocalPosition;
        found.RestRotation = t.LocalRotation;
        found.RestScale = t.LocalScale;
        found.Captured = true;
    }

    private static Entry Captured(Transform t) =>
        new() { Transform = t, RestPosition = t.LocalPosition, RestRotation = t.LocalRotation, RestScale = t.LocalScale, Captured = true };
}
