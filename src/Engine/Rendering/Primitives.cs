using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Unit shapes (see <see cref="PrimitiveShape"/>). The shared instances are made once and reused so a host uploads
/// each shape once; treat them as read-only and use <see cref="Create"/> for a private copy.
/// </summary>
public static class Primitives
{
    private const int Segments = 24;

    // Balls and capsules are people's heads and bodies and signal lamps, dozens of them in a street: a coarser
    // grid keeps them round at their size for a quarter of the triangles.
    private const int RoundSegments = 12, RoundRings = 8;
    private static readonly Lazy<Mesh>[] Shared =
    {
        new(() => Create(PrimitiveShape.Box)),
        new(() => Create(PrimitiveShape.Cylinder)),
        new(() => Create(PrimitiveShape.Sphere)),
        new(() => Create(PrimitiveShape.Plane)),
        new(() => Create(PrimitiveShape.Cone)),
        new(() => Create(PrimitiveShape.Capsule)),
    };

    // Coarser copies of the round shapes, for a host to draw where they are only a few pixels across.
    private static readonly Lazy<(Mesh, float)[]> SimplerSpheres = new(() => new[] { (Round(0f, 8, 6, "Sphere"), 8f), (Round(0f, 6, 4, "Sphere"), 3.5f) });
    private static readonly Lazy<(Mesh, float)[]> SimplerCapsules = new(() => new[] { (Round(0.5f, 8, 6, "Capsule"), 8f), (Round(0.5f, 6, 4, "Capsule"), 3.5f) });
    private static readonly Lazy<(Mesh, float)[]> SimplerCylinders = new(() => new[] { (Tube(12), 16f), (Tube(8), 6f) });

    /// <summary>
    /// Coarser copies of a shared round shape (sphere, capsule, cylinder), coarsest last, with the largest on-screen
    /// radius in pixels at which each still keeps its outline within about half a pixel of round; empty for any other mesh.
    /// </summary>
    public static IReadOnlyList<(Mesh Mesh, float MaxRadiusPixels)> Simpler(Mesh mesh)
    {
        if (ReferenceEquals(mesh, Sphere)) return SimplerSpheres.Value;
        if (ReferenceEquals(mesh, Capsule)) return SimplerCapsules.Value;
        if (ReferenceEquals(mesh, Cylinder)) return SimplerCylinders.Value;
        return Array.Empty<(Mesh, float)>();
    }

    private static Mesh Round(float stretch, int segments, int rings, string name)
    {
        var d = new MeshData();
        MakeSphere(d, stretch, segments, rings);
        return d.ToMesh($"{name} {segments}x{rings}");
    }

    private static Mesh Tube(int segments)
    {
        var d = new MeshData();
        MakeCylinder(d, segments);
        return d.ToMesh($"Cylinder {segments}");
    }

    private static readonly Lazy<Mesh> SharedTexturedBox = new(() => WithFaceUvs(Create(PrimitiveShape.Box), "TexturedBox"));

    /// <summary>
    /// The shared unit cube with texture coordinates: each face holds the whole texture once, upright and read from
    /// outside (the top and bottom faces with their v along Z).
    /// </summary>
    public static Mesh TexturedBox => SharedTexturedBox.Value;

    // u runs to the right and v down the face, seen from outside, both 0 to 1 over a unit face.
    private static Mesh WithFaceUvs(Mesh mesh, string name)
    {
        var uvs = new Vector2[mesh.VertexCount];
        for (int i = 0; i < uvs.Length; i++)
        {
            var n = mesh.Normals[i];
            var p = mesh.Positions[i];
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            uvs[i] = new Vector2(Vector3.Dot(p, right) + 0.5f, 0.5f - Vector3.Dot(p, up));
        }
        mesh.Name = name;
        mesh.SetUvs(uvs);
        return mesh;
    }

    /// <summary>The shared unit cube.</summary>
    public static Mesh Box => Get(PrimitiveShape.Box);

    /// <summary>The shared unit cylinder along Y.</summary>
    public static Mesh Cylinder => Get(PrimitiveShape.Cylinder);

    /// <summary>The shared unit sphere (diameter 1).</summary>
    public static Mesh Sphere => Get(PrimitiveShape.Sphere);

    /// <summary>The shared unit plane facing +Y.</summary>
    public static Mesh Plane => Get(PrimitiveShape.Plane);

    /// <summary>The shared unit cone along Y.</summary>
    public static Mesh Cone => Get(PrimitiveShape.Cone);

    /// <summary>The shared capsule along Y (diameter 1, height 2).</summary>
    public static Mesh Capsule => Get(PrimitiveShape.Capsule);

    /// <summary>The shared mesh of a shape.</summary>
    public static Mesh Get(PrimitiveShape shape) => Shared[(int)shape].Value;

    /// <summary>A fresh mesh of a shape.</summary>
    public static Mesh Create(PrimitiveShape shape)
    {
        var d = new MeshData();
        switch (shape)
        {
            case PrimitiveShape.Box: MakeBox(d); break;
            case PrimitiveShape.Cylinder: MakeCylinder(d, Segments); break;
            case PrimitiveShape.Sphere: MakeSphere(d, 0f, RoundSegments, RoundRings); break;
            case PrimitiveShape.Plane: MakeFace(d, Vector3.UnitY, Vector3.UnitX, Vector3.Zero); break;
            case PrimitiveShape.Cone: MakeCone(d); break;
            case PrimitiveShape.Capsule: MakeSphere(d, 0.5f, RoundSegments, RoundRings); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape));
        }
        return d.ToMesh(shape.ToString());
    }

    private static void MakeBox(MeshData d)
    {
        MakeFace(d, Vector3.UnitX, Vector3.UnitY, Vector3.UnitX * 0.5f);
        MakeFace(d, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitX * 0.5f);
        MakeFace(d, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitY * 0.5f);
        MakeFace(d, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitY * 0.5f);
        MakeFace(d, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitZ * 0.5f);
        MakeFace(d, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitZ * 0.5f);
    }

    /// <summary>A unit square through <paramref name="center"/> facing <paramref name="normal"/>.</summary>
    private static void MakeFace(MeshData d, Vector3 normal, Vector3 along, Vector3 center)
    {
        var u = along * 0.5f;
        var v = Vector3.Cross(normal, along) * 0.5f;
        int a = d.Vertex(center - u - v, normal);
        int b = d.Vertex(center + u - v, normal);
        int c = d.Vertex(center + u + v, normal);
        int e = d.Vertex(center - u + v, normal);
        d.Quad(a, b, c, e);
    }

    private static Vector3 Ring(int i, float radius, float y, int segments = Segments)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static void MakeCylinder(MeshData d, int segments)
    {
        d.Grid(segments, 1, (c, r) =>
        {
            var p = Ring(c, 0.5f, r - 0.5f, segments);
            return (p, Vector3.Normalize(new Vector3(p.X, 0, p.Z)));
        });
        MakeCap(d, 0.5f, Vector3.UnitY, segments);
        MakeCap(d, -0.5f, -Vector3.UnitY, segments);
    }

    private static void MakeCap(MeshData d, float y, Vector3 normal, int segments = Segments)
    {
        int center = d.Vertex(new Vector3(0, y, 0), normal);
        int first = d.Positions.Count;
        for (int i = 0; i < segments; i++) d.Vertex(Ring(i, 0.5f, y, segments), normal);
        for (int i = 0; i < segments; i++) d.Triangle(center, first + i, first + (i + 1) % segments);
    }

    private static void MakeCone(MeshData d)
    {
        // Slant normal of a cone with radius 0.5 and height 1.
        d.Grid(Segments, 1, (c, r) =>
        {
            float a = c * MathF.Tau / Segments;
            var n = Vector3.Normalize(new Vector3(MathF.Cos(a), 0.5f, MathF.Sin(a)));
            var p = r == 0 ? Ring(c, 0.5f, -0.5f) : Ring(c, 0.0005f, 0.5f);
            return (p, n);
        });
        MakeCap(d, -0.5f, -Vector3.UnitY);
    }

    /// <summary>A sphere of radius 0.5; a non-zero stretch pulls the hemispheres apart into a capsule.</summary>
    private static void MakeSphere(MeshData d, float stretch, int segments, int rings)
    {
        int half = rings / 2;
        // The equator row appears twice (once per hemisphere); between the copies lies the capsule's band.
        d.Grid(segments, rings + 1, (c, r) =>
        {
            int ring = r <= half ? r : r - 1;
            float lat = MathF.PI * (ring / (float)rings - 0.5f);
            float cosLat = MathF.Cos(lat);
            float angle = c * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(angle) * cosLat, MathF.Sin(lat), MathF.Sin(angle) * cosLat);
            return (n * 0.5f + new Vector3(0, r <= half ? -stretch : stretch, 0), n);
        });
    }
}
