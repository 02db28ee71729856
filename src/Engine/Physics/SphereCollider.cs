using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; the object's largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>The ball's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Radius in the object's local space (before its scale).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override bool ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        SphereCenter = t.TransformPoint(_center);
        SphereRadius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var r = new Vector3(SphereRadius);
        Bounds = new Aabb(SphereCenter - r, SphereCenter + r);
        return true;
    }
}
