using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Merges many coloured meshes, each under its own transform, into one static mesh, so a level's scenery draws in
/// a few calls. Transforms are System.Numerics row-vector matrices (point * matrix), as <see cref="Transform.LocalToWorld"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector4> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a mesh moved by <paramref name="transform"/> and tinted by <paramref name="color"/> (times its own vertex colours).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Vector4 color)
    {
        int start = _positions.Count;
        // Normals follow the inverse transpose so scaled shapes keep lit faces right.
        if (!Matrix4x4.Invert(transform, out var inverse)) inverse = Matrix4x4.Identity;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], transform));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            _colors.Add(colors is null ? color : colors[i] * color);
        }
        // A mirroring transform turns triangles inside out; swap two corners to keep them facing out.
        bool mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            _indices.Add(start + indices[i]);
            _indices.Add(start + indices[mirrored ? i + 2 : i + 1]);
            _indices.Add(start + indices[mirrored ? i + 1 : i + 2]);
        }
        return this;
    }

    /// <summary>Adds a shape scaled, turned and placed (scale, then rotation, then position).</summary>
    public MeshBuilder Add(PrimitiveShape shape, Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color) =>
        Add(Primitives.Get(shape), Compose(position, rotation, scale), color);

    /// <summary>Adds an axis-aligned box by centre and size.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Vector4 color) =>
        Add(PrimitiveShape.Box, center, Quaternion.Identity, size, color);

    /// <summary>Adds every mesh renderer under <paramref name="root"/> (itself included) in world space.</summary>
    public MeshBuilder AddRenderers(SceneObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
            if (r.Enabled && r.Mesh is not null) Add(r.Mesh, r.Transform.LocalToWorld, r.Color);
        return this;
    }

    /// <summary>Empties the builder for reuse.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    /// <summary>The merged mesh, with a colour per vertex.</summary>
    public Mesh Build(string name = "Merged") =>
        new(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors.ToArray());

    /// <summary>The row-vector matrix of scale, then rotation, then translation.</summary>
    public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
