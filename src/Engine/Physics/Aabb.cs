/*
 * Keeps a box as two corners and tests it against boxes and rays; the corners are never reordered,
 * so Min must not exceed Max on any axis.
 */
using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A world-axis box used by the broad phase and queries.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>
    /// Inclusive comparisons make boxes that merely touch count as overlapping.
    /// </summary>
    public readonly bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public readonly Aabb Grown(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>
    /// Half the diagonal: a sphere this size about Center encloses the box.
    /// </summary>
    public readonly float Radius => (Max - Min).Length() * 0.5f;

    /// <summary>True when the ray meets the box between 0 and maxDistance (slab test).</summary>
    public readonly bool RayHits(Vector3 origin, Vector3 invDir, float maxDistance)
    {
        float t0 = 0f, t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = Comp(origin, i), inv = Comp(invDir, i);
            float a = (Comp(Min, i) - o) * inv, b = (Comp(Max, i) - o) * inv;
            // A zero direction component has an infinite inverse, and 0 times infinity is NaN when
            // the origin lies on a face plane; such an axis limits nothing if the origin is within
            // its slab.
            if (float.IsNaN(a) || float.IsNaN(b)) { if (o < Comp(Min, i) || o > Comp(Max, i)) return false; continue; }
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }

    private static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
