using System.Numerics;

namespace BusRoute.Engine;

/// <summary>An oriented box in world space: centre, unit axes and half extents along them.</summary>
internal struct Obb
{
    public Vector3 Center;
    public Vector3 X;
    public Vector3 Y;
    public Vector3 Z;
    public Vector3 Half;

    public readonly Vector3 Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;

    public readonly float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>Half length of the box's shadow on a unit axis.</summary>
    public readonly float Project(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(X, axis)) + Half.Y * MathF.Abs(Vector3.Dot(Y, axis)) + Half.Z * MathF.Abs(Vector3.Dot(Z, axis));

    public readonly Aabb Bounds()
    {
        var ext = Vector3.Abs(X) * Half.X + Vector3.Abs(Y) * Half.Y + Vector3.Abs(Z) * Half.Z;
        return new Aabb(Center - ext, Center + ext);
    }

    /// <summary>Corner i: bit 0 picks +X, bit 1 +Y, bit 2 +Z.</summary>
    public readonly Vector3 Corner(int i) =>
        Center + X * ((i & 1) != 0 ? Half.X : -Half.X) + Y * ((i & 2) != 0 ? Half.Y : -Half.Y) + Z * ((i & 4) != 0 ? Half.Z : -Half.Z);

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, X), Vector3.Dot(d, Y), Vector3.Dot(d, Z));
    }

    public readonly Vector3 FromLocal(Vector3 l) => Center + X * l.X + Y * l.Y + Z * l.Z;

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var l = ToLocal(p);
        l = Vector3.Clamp(l, -Half, Half);
        return FromLocal(l);
    }

    public readonly bool Contains(Vector3 p)
    {
        var l = Vector3.Abs(ToLocal(p));
        return l.X <= Half.X && l.Y <= Half.Y && l.Z <= Half.Z;
    }
}
