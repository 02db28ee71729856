using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Pose of a scene object: local position, rotation and scale under an optional parent, with world values derived.
/// Axes: +Y up, +Z forward, +X right; a positive turn about +Y turns forward toward right.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The object this pose belongs to.</summary>
    public SceneObject Owner { get; }

    /// <summary>The parent, or null at the top of a scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Bumped on every change of this pose or an ancestor's; lets caches notice moves.</summary>
    public int Version { get; private set; }

    /// <summary>Children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The i-th child.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null
            ? value
            : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World rotation as Euler degrees in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>Product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>World forward (+Z).</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>World right (+X).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World up (+Y).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves under a new parent; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Owner.Name}' under its own child");
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Concatenate(rot, Quaternion.Inverse(parent.Rotation)));
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();
        Owner.OnParentChanged();
    }

    /// <summary>Point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world - Position;

    /// <summary>Direction from local to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Direction from world to local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by an offset in own or world axes.</summary>
    public void Translate(Vector3 offset, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(offset) : offset;

    /// <summary>Turns by Euler degrees about own or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(Mathx.Euler(eulerDegrees), space);

    /// <summary>Turns by degrees about an axis in own or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Rotate(Mathx.AngleAxis(degrees, axis), space);

    private void Rotate(Quaternion delta, Space space)
    {
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(delta, _localRotation);
        else Rotation = Quaternion.Concatenate(Rotation, delta);
    }

    /// <summary>Turns about a world axis through a world point, moving the position with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathx.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Concatenate(Rotation, q);
    }

    /// <summary>Turns so forward points at a world point.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Mathx.LookRotation(dir, up ?? Vector3.UnitY);
    }

    /// <summary>First child (recursively by '/'-separated path) with the given name, or null.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!._children)
                if (c.Owner.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>True when this is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>The top of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        Version++;
        // A dirty pose always has dirty descendants, so the walk can stop here.
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
        }
        _dirty = false;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
