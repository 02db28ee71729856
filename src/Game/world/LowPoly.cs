using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Coarse unit shapes for scenery that is repeated hundreds of times (tree tops, trunks, boulders, poles), with the
/// same sizes as the engine's smooth primitives: sphere of diameter 1, cylinder and cone of diameter 1 and height 1
/// along Y, centred on the origin. Boxes without a bottom for what stands on the ground, where nobody sees under it.
/// </summary>
public static class LowPoly
{
    private static readonly Lazy<Mesh> SphereMesh = new(MakeIcosahedron);
    private static readonly Lazy<Mesh> CylinderMesh = new(() => MakeCylinder(6, 1f, bottom: false));
    private static readonly Lazy<Mesh> ConeMesh = new(() => MakeCylinder(6, 0f, bottom: true));
    private static readonly Lazy<Mesh> OpenBoxMesh = new(() => WithoutBottom(Primitives.Box, "OpenBox"));
    private static readonly Lazy<Mesh> BandXMesh = new(() => Without(Primitives.Box, "BandX", n => MathF.Abs(n.Z) > 0.99f));
    private static readonly Lazy<Mesh> BandZMesh = new(() => Without(Primitives.Box, "BandZ", n => MathF.Abs(n.X) > 0.99f));
    private static readonly Lazy<Mesh> RunMesh = new(() => Without(Primitives.Box, "Run", n => n.Y < -0.99f || MathF.Abs(n.Z) > 0.99f));

    /// <summary>A twenty-faced ball (icosahedron) with smooth normals: 20 triangles.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>A six-sided cylinder without its bottom cap (trunks and poles stand in the ground): 18 triangles.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>A six-sided cone with its base (pine crowns are seen from below): 12 triangles.</summary>
    public static Mesh Cone => ConeMesh.Value;

    /// <summary>The unit box without its bottom face: 10 triangles.</summary>
    public static Mesh OpenBox => OpenBoxMesh.Value;

    /// <summary>
    /// The unit box without its two faces across Z: a band that sticks out of a wall only along X, whose ends are
    /// inside the wall (window bands, shop fronts): 8 triangles.
    /// </summary>
    public static Mesh BandX => BandXMesh.Value;

    /// <summary>The unit box without its two faces across X: 8 triangles.</summary>
    public static Mesh BandZ => BandZMesh.Value;

    /// <summary>
    /// The unit box with neither its bottom nor its two faces across Z: one piece of a kerb or pavement laid end to
    /// end along Z on the ground, each piece's ends inside its neighbours: 6 triangles.
    /// </summary>
    public static Mesh Run => RunMesh.Value;

    private static Mesh MakeIcosahedron()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        int[] faces =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        foreach (var c in corners)
        {
            var n = Vector3.Normalize(c);
            pos.Add(n * 0.5f);
            nor.Add(n);
        }
        var idx = new List<int>();
        for (int i = 0; i < faces.Length; i += 3) Triangle(pos, nor, idx, faces[i], faces[i + 1], faces[i + 2]);
        return new Mesh("LowSphere", pos.ToArray(), nor.ToArray(), idx.ToArray());
    }

    /// <summary>A copy of <paramref name="mesh"/> without the triangles that face straight down.</summary>
    public static Mesh WithoutBottom(Mesh mesh, string name) => Without(mesh, name, n => n.Y < -0.99f);

    /// <summary>A copy of <paramref name="mesh"/> without the triangles whose three normals all match <paramref name="drop"/>.</summary>
    private static Mesh Without(Mesh mesh, string name, Func<Vector3, bool> drop)
    {
        var idx = new List<int>();
        var src = mesh.Indices;
        var n = mesh.Normals;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            if (drop(n[src[i]]) && drop(n[src[i + 1]]) && drop(n[src[i + 2]])) continue;
            idx.Add(src[i]); idx.Add(src[i + 1]); idx.Add(src[i + 2]);
        }
        return new Mesh(name, (Vector3[])mesh.Positions.Clone(), (Vector3[])mesh.Normals.Clone(), idx.ToArray());
    }

    private static Mesh MakeCylinder(int segments, float topScale, bool bottom)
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
            if (bottom)
            {
                int b = pos.Count;
                pos.Add(-Vector3.UnitY * 0.5f); pos.Add(d0 * 0.5f - Vector3.UnitY * 0.5f); pos.Add(d1 * 0.5f - Vector3.UnitY * 0.5f);
                for (int k = 0; k < 3; k++) nor.Add(-Vector3.UnitY);
                Triangle(pos, nor, idx, b, b + 1, b + 2);
            }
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
