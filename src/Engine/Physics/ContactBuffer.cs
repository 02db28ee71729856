/*
 * Contact points sit in one flat array that each manifold slices by First and Count, so a pair's
 * points must be added consecutively.
 */
using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Reused storage for one step's contact points and manifolds; grows, never shrinks.</summary>
internal sealed class ContactBuffer
{
    public ContactPoint[] Points = new ContactPoint[256];
    public int Count;
    public Manifold[] Manifolds = new Manifold[64];
    public int ManifoldCount;

    public void Clear()
    {
        Count = 0;
        Array.Clear(Manifolds, 0, ManifoldCount); // drop collider references between steps
        ManifoldCount = 0;
    }

    public void Add(Vector3 point, Vector3 normal, float separation)
    {
        if (Count == Points.Length) Array.Resize(ref Points, Points.Length * 2);
        ref var c = ref Points[Count++];
        // Clear leaves old points in place, so this wipes the impulses a reused slot still holds.
        c = default;
        c.Point = point;
        c.Normal = normal;
        c.Separation = separation;
    }

    /// <summary>
    /// The returned reference goes stale once a later call grows the array, first at the 65th
    /// manifold.
    /// </summary>
    public ref Manifold AddManifold()
    {
        if (ManifoldCount == Manifolds.Length) Array.Resize(ref Manifolds, Manifolds.Length * 2);
        ref var m = ref Manifolds[ManifoldCount++];
        m = default;
        return ref m;
    }
}
