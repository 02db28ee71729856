using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full edge lengths in the object's local space (before its scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); ShapeChanged(); }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override bool ComputeShape()
    {
        var t = Transform;
        var rot = t.Rotation;
        Box.Center = t.TransformPoint(_center);
        Box.X = Vector3.Transform(Vector3.UnitX, rot);
        Box.Y = Vector3.Transform(Vector3.UnitY, rot);
        Box.Z = Vector3.Transform(Vector3.UnitZ, rot);
        Box.Half = Vector3.Abs(_size * t.LossyScale) * 0.5f;
        Bounds = Box.Bounds();
        return true;
    }
}
