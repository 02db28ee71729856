using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Coarse unit shapes for scenery that is repeated hundreds of times (tree tops, trunks, boulders, poles), a tenth of
/// the triangles of the engine's smooth primitives, with the same sizes: sphere of diameter 1, cylinder and cone of
/// diameter 1 and height 1 along Y, centred on the origin.
/// </summary>
public static class LowPoly
{
    private static readonly Lazy<Mesh> SphereMesh = new(() => MakeSphere(8, 5));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => MakeCylinder(8, 1f));
    private static readonly Lazy<Mesh> ConeMesh = new(() => MakeCylinder(8, 0f));

    /// <summary>A sphere of 8 x 5 facets.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>An eight-sided cylinder.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>An eight-sided cone.</summary>
    public static Mesh Cone => ConeMesh.Value;

    private static Mesh MakeSphere(int segments, int rings)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var idx = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float v = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float u = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                pos.Add(n * 0.5f);
                nor.Add(n);
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s;
                Triangle(pos, nor, idx, a, a + 1, a + stride + 1);
                Triangle(pos, nor, idx, a, a + stride + 1, a + stride);
            }
        return new Mesh("LowSphere", pos.ToArray(), nor.ToArray(), idx.ToArray());
    }

    private static Mesh MakeCylinder(int segments, float topScale)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var idx = new List<int>();
        float slope = (1f - topScale) * 0.5f;
        for (int s = 0; s < segments; s++)
        {
            float u0 = MathF.Tau * s / segments, u1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(u0), 0, MathF.Sin(u0));
            var d1 = new Vector3(MathF.Cos(u1), 0, MathF.Sin(u1));
            var n = Vector3.Normalize((d0 + d1) / 2f + new Vector3(0, slope, 0));
            int a = pos.Count;
            pos.Add(d0 * 0.5f - Vector3.UnitY * 0.5f); pos.Add(d1 * 0.5f - Vector3.UnitY * 0.5f);
            pos.Add(d1 * 0.5f * topScale + Vector3.UnitY * 0.5f); pos.Add(d0 * 0.5f * topScale + Vector3.UnitY * 0.5f);
            for (int k = 0; k < 4; k++) nor.Add(n);
            Triangle(pos, nor, idx, a, a + 1, a + 2);
            if (topScale > 0f) Triangle(pos, nor, idx, a, a + 2, a + 3);
            int b = pos.Count;
            pos.Add(-Vector3.UnitY * 0.5f); pos.Add(d0 * 0.5f - Vector3.UnitY * 0.5f); pos.Add(d1 * 0.5f - Vector3.UnitY * 0.5f);
            for (int k = 0; k < 3; k++) nor.Add(-Vector3.UnitY);
            Triangle(pos, nor, idx, b, b + 1, b + 2);
            if (topScale > 0f)
            {
                int c = pos.Count;
                pos.Add(Vector3.UnitY * 0.5f); pos.Add(d0 * 0.5f * topScale + Vector3.UnitY * 0.5f); pos.Add(d1 * 0.5f * topScale + Vector3.UnitY * 0.5f);
                for (int k = 0; k < 3; k++) nor.Add(Vector3.UnitY);
                Triangle(pos, nor, idx, c, c + 1, c + 2);
            }
        }
        return new Mesh(topScale > 0f ? "LowCylinder" : "LowCone", pos.ToArray(), nor.ToArray(), idx.ToArray());
    }

    /// <summary>Adds a triangle wound so its face agrees with its vertices' normals (the engine's front-face rule).</summary>
    private static void Triangle(List<Vector3> pos, List<Vector3> nor, List<int> idx, int a, int b, int c)
    {
        var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        if (face.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(face, nor[a] + nor[b] + nor[c]) < 0f) (b, c) = (c, b);
        idx.Add(a); idx.Add(b); idx.Add(c);
    }
}
