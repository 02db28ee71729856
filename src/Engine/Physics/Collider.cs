namespace BusRoute.Engine;

/// <summary>
/// A shape taking part in physics: solid, or a trigger that reports overlaps and blocks nothing. It belongs to the
/// nearest live <see cref="Rigidbody"/> on its object or an ancestor (one body may carry several colliders), and is
/// static when there is none. It takes part while it is enabled and its object is active in the hierarchy.
/// </summary>
public abstract class Collider : Component
{
    private int _shapeVersion;
    private int _seenTransform = -1;
    private int _seenShape = -1;
    private int _seenStamp = -1;

    internal int Id;
    internal int Slot = -1;
    internal Rigidbody? Body;
    internal Obb Box;
    internal System.Numerics.Vector3 SphereCenter;
    internal float SphereRadius;
    internal Aabb Bounds;
    internal Aabb Swept;
    internal bool HasShape;
    internal int ShapeSerial;
    internal int BroadSerial = -1;
    internal bool WasMover;

    private bool _isTrigger;

    /// <summary>True for a trigger: it reports enter, stay and exit and blocks nothing (nor adds to its body's mass layout).</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Slot >= 0) Runtime.Physics.MassLayoutChanged();
        }
    }

    /// <summary>The other collider's object's tag (handy in trigger steps).</summary>
    public string Tag => Owner.Tag;

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Slot >= 0 ? FindBody() : Body;

    /// <summary>True when this collider's object or one of its ancestors has the tag.</summary>
    public bool HasTagInAncestors(string tag)
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.Owner.Tag == tag) return true;
        return false;
    }

    internal abstract ShapeKind Kind { get; }

    /// <summary>Fills the world shape and <see cref="Bounds"/> from the pose; false when there is nothing to collide.</summary>
    internal abstract bool ComputeShape();

    /// <summary>Brings the world shape and the owning body up to date; true when it was recomputed.</summary>
    internal bool Refresh(PhysicsWorld world)
    {
        int tv = Transform.Version;
        if (tv == _seenTransform && _shapeVersion == _seenShape && world.BodyStamp == _seenStamp) return false;
        if (tv != _seenTransform || world.BodyStamp != _seenStamp) Body = FindBody();
        _seenTransform = tv;
        _seenShape = _shapeVersion;
        _seenStamp = world.BodyStamp;
        HasShape = ComputeShape();
        ShapeSerial++;
        return true;
    }

    /// <summary>Call from setters that change the shape: it is recomputed and the body's mass spread refreshed.</summary>
    private protected void ShapeChanged()
    {
        _shapeVersion++;
        if (Slot >= 0) Runtime.Physics.MassLayoutChanged();
    }

    /// <summary>A copy starts outside the world with its own identity; only the settings are shared.</summary>
    internal override void AfterCopy()
    {
        Id = 0;
        Slot = -1;
        Body = null;
        HasShape = false;
        WasMover = false;
        BroadSerial = -1;
        _seenTransform = _seenShape = _seenStamp = -1;
    }

    /// <summary>Joins the physics world; sealed so every collider registers the same way.</summary>
    protected sealed override void OnEnabled() => Runtime.Physics.Add(this);

    /// <summary>Leaves the physics world; its overlaps end with exit events at the next step.</summary>
    protected sealed override void OnDisabled() => Runtime.Physics.Remove(this);

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Slot >= 0) return rb;
        }
        return null;
    }
}
