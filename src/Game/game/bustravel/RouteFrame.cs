using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Places things beside a level's path: a point at a distance along it, pushed sideways (positive to the right of travel).</summary>
public readonly struct RouteFrame
{
    /// <summary>The sampled path, in world space.</summary>
    public VertexPath Path { get; }

    /// <summary>Wraps a path.</summary>
    public RouteFrame(VertexPath path) => Path = path;

    /// <summary>The point at <paramref name="at"/> metres along the path, <paramref name="side"/> metres to its right.</summary>
    public Vector3 At(float at, float side = 0f)
    {
        var p = Path.PointAt(at, EndOfPathRule.Stop);
        return p + Right(at) * side;
    }

    /// <summary>The unit direction to the right of travel at a distance.</summary>
    public Vector3 Right(float at)
    {
        var f = Path.DirectionAt(at, EndOfPathRule.Stop);
        var r = new Vector3(f.Z, 0f, -f.X);
        return r.LengthSquared() > 1e-8f ? Vector3.Normalize(r) : Vector3.UnitX;
    }

    /// <summary>The heading (degrees clockwise from +z) of travel at a distance.</summary>
    public float Yaw(float at)
    {
        var f = Path.DirectionAt(at, EndOfPathRule.Stop);
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    /// <summary>Distance on the ground from a point to the path.</summary>
    public float Clearance(Vector3 p)
    {
        var q = Path.PointAt(Path.ClosestDistance(p), EndOfPathRule.Stop);
        return new Vector2(p.X - q.X, p.Z - q.Z).Length();
    }
}
