/*
 * Tests one collider at a time against a ray or a sphere, switching on its kind to pick the
 * shape's own routine. Spheres and terrain are read from the world-space values their ComputeShape
 * stored, so that must have run first and answers reflect the pose it saw. Boxes and spheres are
 * solved directly, while terrain is clipped to its bounds, marched and then bisected. Distances
 * count in lengths of the direction, which the sphere maths needs to be a unit vector.
 */
using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Rays and spheres against single shapes. Rays starting inside a shape do not hit it.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// A miss leaves distance 0 and a zero normal, so read them only after true. Any kind without
    /// its own case is cast to TerrainCollider and would throw, so a new kind needs a case here and
    /// in SphereOverlaps.
    /// </summary>
    public static bool Ray(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (c.Kind)
        {
            case ShapeKind.Box: return RayBox(c.Box, origin, dir, maxDistance, out distance, out normal);
            case ShapeKind.Sphere: return RaySphere(c.SphereCenter, c.SphereRadius, origin, dir, maxDistance, out distance, out normal);
            default: return RayTerrain((TerrainCollider)c, origin, dir, maxDistance, out distance, out normal);
        }
    }

    public static bool SphereOverlaps(Collider c, Vector3 center, float radius)
    {
        switch (c.Kind)
        {
            case ShapeKind.Box: return Vector3.DistanceSquared(c.Box.ClosestPoint(center), center) <= radius * radius;
            case ShapeKind.Sphere:
                float r = radius + c.SphereRadius;
                return Vector3.DistanceSquared(c.SphereCenter, center) <= r * r;
            default:
                var t = (TerrainCollider)c;
                if (!t.CoversCached(center.X, center.Z)) return false;
                float h = t.SampleCached(center.X, center.Z, out var n);
                // Scaling the vertical gap by the normal's Y gives the distance to the slope's
                // plane: 1 above a 45 degree slope is about 0.71 away. Below ground the gap is
                // negative, so any depth overlaps.
                return (center.Y - h) * n.Y <= radius;
        }
    }

    private static bool RayBox(in Obb box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, box.X), Vector3.Dot(dir, box.Y), Vector3.Dot(dir, box.Z));
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = Comp(o, i), di = Comp(d, i), h = box.HalfOf(i);
            // A ray parallel to this pair of faces never crosses them, so it misses if it starts
            // outside them and otherwise leaves the interval as it was.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            float t0 = (-h - oi) / di, t1 = (h - oi) / di;
            if (t0 > t1) (t0, t1) = (t1, t0);
            // The last pair of faces entered is where the ray meets the box. With half size 1,
            // from X -3 along +X, t0 is 2 and t1 is 4, so it hits at 2.
            if (t0 > tEnter) { tEnter = t0; enterAxis = i; }
            if (t1 < tExit) tExit = t1;
            if (tEnter > tExit) return false;
        }
        // A negative entry means the box is behind or around the origin; no axis means a zero
        // direction.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        normal = box.Axis(enterAxis) * (Comp(d, enterAxis) > 0f ? -1f : 1f);
        return true;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        // Centre 5 ahead, radius 1: cc is 24, b is -5, disc is 1, and the near hit is 4.
        float disc = b * b - cc;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector3.Normalize(origin + dir * distance - c);
        return true;
    }

    /// <summary>Marches the ray over the grid in quarter cells, then halves the step where it went under.</summary>
    private static bool RayTerrain(TerrainCollider t, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Grown a little so a flat grid (no height range) still has room to cross under.
        if (!ClipToBounds(t.Bounds.Grown(0.01f), origin, dir, maxDistance, out float t0, out float t1)) return false;
        float step = t.CellSize * 0.25f;
        float prevT = t0;
        float prevF = Above(t, origin + dir * t0);
        if (prevF < 0f) return false; // starts under the ground: the ground is one-sided
        for (float s = t0 + step; ; s += step)
        {
            // Clamping puts the last sample exactly on t1, which lets the check below end the
            // loop.
            if (s > t1) s = t1;
            float f = Above(t, origin + dir * s);
            if (f < 0f)
            {
                // lo stays on or above the ground and hi under it; 12 halvings narrow the gap to
                // 1/4096 of the step.
                float lo = prevT, hi = s;
                for (int i = 0; i < 12; i++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Above(t, origin + dir * mid) < 0f) hi = mid;
                    else lo = mid;
                }
                var p = origin + dir * hi;
                t.SampleCached(p.X, p.Z, out normal);
                distance = hi;
                return true;
            }
            if (s >= t1) return false;
            prevT = s;
            prevF = f;
        }
    }

    /// <summary>
    /// Off the grid counts as above ground, so the march carries on there.
    /// </summary>
    private static float Above(TerrainCollider t, Vector3 p) =>
        t.CoversCached(p.X, p.Z) ? p.Y - t.SampleCached(p.X, p.Z, out _) : 1f;

    private static bool ClipToBounds(in Aabb b, Vector3 origin, Vector3 dir, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = Comp(origin, i), d = Comp(dir, i), lo = Comp(b.Min, i), hi = Comp(b.Max, i);
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / d, c = (hi - o) / d;
            if (a > c) (a, c) = (c, a);
            // Starting from 0 rather than minus infinity accepts an origin inside the bounds,
            // unlike RayBox.
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, c);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
