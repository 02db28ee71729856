using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Growable vertex and index lists used to make primitives; triangles are turned to face their normals.</summary>
internal sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<int> Indices = new();

    public int Vertex(Vector3 position, Vector3 normal)
    {
        Positions.Add(position);
        Normals.Add(normal);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle wound so its face normal agrees with the vertex normals (our front-face rule).</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = Positions[a];
        var face = Vector3.Cross(Positions[b] - pa, Positions[c] - pa);
        if (face.LengthSquared() < 1e-14f) return; // degenerate (a pole or a tip)
        var n = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A grid of (columns + 1) x (rows + 1) vertices from a surface function, joined into quads.</summary>
    public void Grid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal)> surface)
    {
        int start = Positions.Count;
        for (int r = 0; r <= rows; r++)
        {
            for (int c = 0; c <= columns; c++)
            {
                var (p, n) = surface(c, r);
                Vertex(p, n);
            }
        }

        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int i = start + r * stride + c;
                Quad(i, i + 1, i + stride + 1, i + stride);
            }
        }
    }

    public Mesh ToMesh(string name) => new(name, Positions.ToArray(), Normals.ToArray(), Indices.ToArray());
}
