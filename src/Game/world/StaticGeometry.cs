using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Collects a world's static scenery into merged meshes, one set per square tile of the ground (so the parts behind
/// the camera are skipped whole) plus one for the long shapes, each split below the 16-bit vertex limit a host may
/// have, and its solid boxes; then creates them as scene objects in one go.
/// </summary>
public sealed class StaticGeometry
{
    /// <summary>Vertices per merged mesh before a new one is started.</summary>
    public const int MaxVertices = 60000;

    /// <summary>Side of a tile of merged scenery, in metres.</summary>
    public const float TileSize = 120f;

    private static readonly (int, int) Wide = (int.MinValue, int.MinValue);
    private readonly Dictionary<(int, int), List<MeshBuilder>> _tiles = new();
    private readonly List<(Vector3 Center, Vector3 Size, Quaternion Rotation)> _boxes = new();
    private readonly List<Mesh> _meshes = new();
    private readonly List<(Vector3 Center, float Radius)> _spheres = new();
    private readonly List<Vector4> _canopies = new();

    /// <summary>Number of solid boxes collected.</summary>
    public int ColliderCount => _boxes.Count + _spheres.Count;

    private MeshBuilder Current(Vector3 position, Vector3 scale, int adding)
    {
        var key = MathF.Max(scale.X, scale.Z) >= TileSize
            ? Wide
            : ((int)MathF.Floor(position.X / TileSize), (int)MathF.Floor(position.Z / TileSize));
        if (!_tiles.TryGetValue(key, out var list)) _tiles[key] = list = new List<MeshBuilder> { new() };
        var b = list[^1];
        if (b.VertexCount + adding > MaxVertices)
        {
            b = new MeshBuilder();
            list.Add(b);
        }
        return b;
    }

    /// <summary>Adds a shape scaled, turned and placed; round shapes use the coarse scenery meshes.</summary>
    public void Add(PrimitiveShape shape, Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color)
    {
        var mesh = shape switch
        {
            PrimitiveShape.Sphere => LowPoly.Sphere,
            PrimitiveShape.Cylinder => LowPoly.Cylinder,
            PrimitiveShape.Cone => LowPoly.Cone,
            _ => Primitives.Get(shape),
        };
        Current(position, scale, mesh.VertexCount).Add(mesh, MeshBuilder.Compose(position, rotation, scale), color);
    }

    /// <summary>Adds an axis-aligned box by centre and size.</summary>
    public void Box(Vector3 center, Vector3 size, Vector4 color) => Add(PrimitiveShape.Box, center, Quaternion.Identity, size, color);

    /// <summary>Adds a box turned about the vertical by <paramref name="yaw"/> degrees.</summary>
    public void Box(Vector3 center, Vector3 size, float yaw, Vector4 color) => Add(PrimitiveShape.Box, center, Mathx.Euler(0, yaw, 0), size, color);

    /// <summary>Adds a finished mesh of its own (a terrain) as it is.</summary>
    public void Mesh(Mesh mesh) => _meshes.Add(mesh);

    /// <summary>Adds a solid box the bus cannot drive through.</summary>
    public void Solid(Vector3 center, Vector3 size, float yaw = 0f) => _boxes.Add((center, size, Mathx.Euler(0, yaw, 0)));

    /// <summary>Adds a solid ball (a boulder).</summary>
    public void SolidSphere(Vector3 center, float radius) => _spheres.Add((center, radius));

    /// <summary>Adds a ball of leaves cameras keep out of; nothing collides with it.</summary>
    public void Canopy(Vector3 center, float radius) => _canopies.Add(new Vector4(center, radius));

    private static void MarkStatic(SceneObject o) => o.GetComponent<MeshRenderer>()!.Static = true;

    /// <summary>Creates the merged meshes and the solid boxes under <paramref name="root"/>.</summary>
    public void Emit(Scene scene, Transform root, string name)
    {
        int n = 0;
        foreach (var mesh in _meshes) MarkStatic(WorldObjects.StaticMesh(scene, root, $"{name}_{n++}", mesh));
        var keys = new List<(int, int)>(_tiles.Keys);
        keys.Sort();
        foreach (var key in keys)
            foreach (var b in _tiles[key])
                if (b.VertexCount > 0) MarkStatic(WorldObjects.StaticMesh(scene, root, $"{name}_{n++}", b.Build($"{name}_{n}")));
        var solids = scene.Create($"{name}_Colliders", root).Transform;
        int i = 0;
        foreach (var (center, size, rotation) in _boxes) WorldObjects.SolidBox(scene, solids, $"Solid_{i++}", center, size, rotation);
        foreach (var (center, radius) in _spheres) WorldObjects.SolidSphere(scene, solids, $"Solid_{i++}", center, radius);
        if (_canopies.Count > 0) scene.Create($"{name}_Canopies", root).AddComponent<SightBlockers>().Set(_canopies);
    }
}
