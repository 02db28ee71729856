using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Triangles in the object's own space: positions, normals, optional colours per vertex and indices (three per
/// triangle, clockwise seen from the front in our left-handed axes). <see cref="Id"/> and <see cref="Version"/>
/// let a host cache its GPU copy: the copy is stale when the version moved.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Creates a mesh from its arrays (kept, not copied).</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector4[]? colors = null) : this(name) =>
        SetData(positions, normals, indices, colors);

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Unique per mesh in this process.</summary>
    public int Id { get; }

    /// <summary>Bumped by every <see cref="SetData"/> or <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();

    /// <summary>Vertex normals, one per position.</summary>
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    /// <summary>Vertex colours, one per position, or null for white.</summary>
    public Vector4[]? Colors { get; private set; }

    /// <summary>Texture coordinates, one per position, or null for a mesh that takes no texture.</summary>
    public Vector2[]? Uvs { get; private set; }

    /// <summary>Triangle corners, three per triangle.</summary>
    public int[] Indices { get; private set; } = Array.Empty<int>();

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Smallest corner of the box around every position (zero when empty).</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the box around every position (zero when empty).</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Replaces the arrays; throws when their lengths disagree or an index is out of range.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, int[] indices, Vector4[]? colors = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {positions.Length} positions");
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {positions.Length} positions");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices is not whole triangles");
        foreach (int i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Mesh '{Name}': index {i} outside {positions.Length} vertices");
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = null;
        MarkChanged();
    }

    /// <summary>Sets the texture coordinates (kept, not copied; null takes them away); throws when their count disagrees.</summary>
    public void SetUvs(Vector2[]? uvs)
    {
        if (uvs != null && uvs.Length != Positions.Length) throw new ArgumentException($"Mesh '{Name}': {uvs.Length} texture coordinates for {Positions.Length} positions");
        Uvs = uvs;
        MarkChanged();
    }

    /// <summary>Tells hosts the arrays were edited in place.</summary>
    public void MarkChanged()
    {
        Version++;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = Positions.Length == 0 ? Vector3.Zero : min;
        BoundsMax = Positions.Length == 0 ? Vector3.Zero : max;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
