using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Ray and sphere queries against the current poses of every collider taking part.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, on a layer in
    /// <paramref name="layerMask"/> (bit n for layer n), triggers included unless <paramref name="hitTriggers"/> is false.
    /// A ray that starts inside a shape passes out of it without a hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f)) return false;
        var dir = Vector3.Normalize(direction);
        float limit = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        float best = limit;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Passes(c, layerMask, hitTriggers)) continue;
            c.Refresh(this);
            if (!c.HasShape || !c.Bounds.RayHits(origin, inv, best)) continue;
            if (ShapeQueries.Ray(c, origin, dir, best, out float d, out var n) && d <= best)
            {
                best = d;
                hit.Collider = c;
                hit.Distance = d;
                hit.Normal = n;
                hit.Point = origin + dir * d;
            }
        }
        return hit.Collider != null;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders touching a sphere, filtered as
    /// <see cref="Raycast"/>; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        var box = new Aabb(center - new Vector3(radius), center + new Vector3(radius));
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Passes(c, layerMask, hitTriggers)) continue;
            c.Refresh(this);
            if (c.HasShape && c.Bounds.Overlaps(box) && ShapeQueries.SphereOverlaps(c, center, radius)) results.Add(c);
        }
        return results.Count;
    }

    private static bool Passes(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && (layerMask & (1 << (c.Owner.Layer & 31))) != 0;
}
