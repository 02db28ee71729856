using System.Numerics;

namespace BusRoute.Game;

/// <summary>Closest points on path segments, measured on the ground plane (heights ignored).</summary>
public static class GroundSegment
{
    /// <summary>
    /// The point of segment <paramref name="a"/>-<paramref name="b"/> nearest <paramref name="p"/> across the ground,
    /// with its fraction <paramref name="t"/> along the segment; returns the squared ground distance to it.
    /// </summary>
    public static float Closest(Vector3 a, Vector3 b, Vector3 p, out Vector3 q, out float t)
    {
        var ab = b - a;
        float len2 = ab.X * ab.X + ab.Z * ab.Z;
        t = len2 < 1e-6f ? 0f : Math.Clamp(((p.X - a.X) * ab.X + (p.Z - a.Z) * ab.Z) / len2, 0f, 1f);
        q = a + ab * t;
        return (q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z);
    }
}
