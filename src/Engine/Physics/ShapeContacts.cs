/*
 * Turns a pair of colliders into contact points (position, normal, separation) for the physics
 * step, or into a yes or no for triggers. Collide picks a routine by the two shape kinds, and each
 * routine appends to the shared buffer only points whose separation is within the margin.
 * Separation is negative when the shapes penetrate. Overlaps mostly reuses Collide with a zero
 * margin and then rolls the buffer back.
 */
using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Contact points and overlap tests for every pair of shapes; normals point from b toward a.</summary>
internal static class ShapeContacts
{
    /// <summary>Adds the points of a and b closer than <paramref name="margin"/>; returns how many.</summary>
    public static int Collide(Collider a, Collider b, float margin, ContactBuffer buf)
    {
        // The buffer already holds earlier pairs' points, so this marks where this pair's begin.
        int first = buf.Count;
        int n;
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Box, ShapeKind.Box): return BoxBoxContact.Collide(a.Box, b.Box, margin, buf);
            case (ShapeKind.Sphere, ShapeKind.Box): return SphereBox(a.SphereCenter, a.SphereRadius, b.Box, margin, buf);
            case (ShapeKind.Sphere, ShapeKind.Sphere): return SphereSphere(a.SphereCenter, a.SphereRadius, b.SphereCenter, b.SphereRadius, margin, buf);
            case (ShapeKind.Box, ShapeKind.Terrain): return BoxTerrain(a.Box, (TerrainCollider)b, margin, buf);
            case (ShapeKind.Sphere, ShapeKind.Terrain): return SphereTerrain(a.SphereCenter, a.SphereRadius, (TerrainCollider)b, margin, buf);
            // These routines take their operands in one fixed order, so the mirrored pairs call
            // them swapped and break out to have their normals turned round.
            case (ShapeKind.Box, ShapeKind.Sphere): n = SphereBox(b.SphereCenter, b.SphereRadius, a.Box, margin, buf); break;
            case (ShapeKind.Terrain, ShapeKind.Box): n = BoxTerrain(b.Box, (TerrainCollider)a, margin, buf); break;
            case (ShapeKind.Terrain, ShapeKind.Sphere): n = SphereTerrain(b.SphereCenter, b.SphereRadius, (TerrainCollider)a, margin, buf); break;
            default: return 0; // terrain against terrain
        }
        // Flips only the points just added; starting from zero would reverse the contacts of other
        // pairs.
        for (int i = first; i < buf.Count; i++) buf.Points[i].Normal = -buf.Points[i].Normal;
        return n;
    }

    /// <summary>True when the shapes overlap (for triggers).</summary>
    public static bool Overlaps(Collider a, Collider b, ContactBuffer scratch)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBoxContact.Overlaps(a.Box, b.Box);
        int first = scratch.Count;
        Collide(a, b, 0f, scratch);
        bool any = false;
        // Strictly below zero: shapes that merely touch, at separation 0, do not count as
        // overlapping.
        for (int i = first; i < scratch.Count; i++)
            if (scratch.Points[i].Separation < 0f) { any = true; break; }
        scratch.Count = first;
        return any;
    }

    private static int SphereBox(Vector3 c, float r, in Obb box, float margin, ContactBuffer buf)
    {
        var l = box.ToLocal(c);
        // Clamping in the box's own axes gives its nearest point to the centre; an unchanged
        // result means the centre is inside.
        var q = Vector3.Clamp(l, -box.Half, box.Half);
        if (q != l)
        {
            var closest = box.FromLocal(q);
            var d = c - closest;
            float dist = d.Length();
            float sep = dist - r;
            if (sep > margin) return 0;
            // Dividing by a near-zero distance would spoil the normal, so the box's Y axis stands
            // in.
            buf.Add(closest, dist > 1e-6f ? d / dist : box.Y, sep);
            return 1;
        }
        // Centre inside: leave through the nearest face.
        int axis = 0;
        float best = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float gap = box.HalfOf(i) - MathF.Abs(Comp(l, i));
            if (gap < best) { best = gap; axis = i; }
        }
        var n = box.Axis(axis) * (Comp(l, axis) >= 0f ? 1f : -1f);
        // With half sizes 1, radius 0.5 and local centre (0.7, 0, 0), the smallest gap is 0.3 on
        // X: the point lies on that face and the separation is -0.8.
        buf.Add(c + n * best, n, -best - r);
        return 1;
    }

    private static int SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin, ContactBuffer buf)
    {
        var d = ca - cb;
        float dist = d.Length();
        float sep = dist - ra - rb;
        if (sep > margin) return 0;
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        buf.Add(cb + n * rb, n, sep);
        return 1;
    }

    private static int BoxTerrain(in Obb box, TerrainCollider t, float margin, ContactBuffer buf)
    {
        // Corners and edge midpoints; a bus spans several cells, so the midpoints keep it off humps between corners.
        int added = 0;
        for (int i = 0; i < 8; i++)
        {
            var p = box.Corner(i);
            added += TerrainPoint(p, t, margin, buf);
            // Taking only clear bits visits an edge from one end, so its midpoint is not added
            // twice: 8 corners and 12 midpoints, 20 points at most.
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) added += TerrainPoint((p + box.Corner(i | bit)) * 0.5f, t, margin, buf);
        }
        return added;
    }

    private static int TerrainPoint(Vector3 p, TerrainCollider t, float margin, ContactBuffer buf)
    {
        if (!t.CoversCached(p.X, p.Z)) return 0;
        float h = t.SampleCached(p.X, p.Z, out var n);
        // Scales the vertical gap to the distance from the local slope's plane: 1 above ground
        // with n.Y 0.8 gives 0.8.
        float sep = (p.Y - h) * n.Y;
        if (sep > margin) return 0;
        buf.Add(p, n, sep);
        return 1;
    }

    private static int SphereTerrain(Vector3 c, float r, TerrainCollider t, float margin, ContactBuffer buf)
    {
        if (!t.CoversCached(c.X, c.Z)) return 0;
        float h = t.SampleCached(c.X, c.Z, out var n);
        // Uses the ground sampled straight below the centre, treated as a plane, less the radius.
        float sep = (c.Y - h) * n.Y - r;
        if (sep > margin) return 0;
        buf.Add(c - n * r, n, sep);
        return 1;
    }

    private static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
