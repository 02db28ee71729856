using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Collects a world's static scenery into merged meshes, one set per square tile of the ground (so the parts behind
/// the camera are skipped whole) plus one for the long shapes, each split below the 16-bit vertex limit a host may
/// have, and its solid boxes; then creates them as scene objects in one go. Within a tile, shapes with a side of
/// <see cref="LargeSide"/> or more go into meshes of their own, so a host can treat big and small triangles apart
/// (fog per vertex only looks right on small ones). The merged meshes are marked static.
/// </summary>
public sealed class StaticGeometry
{
    /// <summary>Vertices per merged mesh before a new one is started.</summary>
    public const int MaxVertices = 60000;

    /// <summary>Side of a tile of merged scenery, in metres.</summary>
    public const float TileSize = 60f;

    /// <summary>Side from which a shape counts as large.</summary>
    public const float LargeSide = 10f;

    private static readonly (int, int, bool) Wide = (int.MinValue, int.MinValue, true);
    private readonly Dictionary<(int, int, bool), List<MeshBuilder>> _tiles = new();
    private readonly List<(Vector3 Center, Vector3 Size, Quaternion Rotation)> _boxes = new();
    private readonly List<(Mesh Mesh, MeshLod[]? Lods)> _meshes = new();
    private readonly List<(Vector3 Center, float Radius)> _spheres = new();
    private readonly List<Vector4> _canopies = new();
    private readonly List<(Vector3 Center, Vector3 Size)> _occluders = new();

    /// <summary>Number of solid boxes collected.</summary>
    public int ColliderCount => _boxes.Count + _spheres.Count;

    private MeshBuilder Current(Vector3 position, Vector3 scale, int adding)
    {
        float side = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var key = MathF.Max(scale.X, scale.Z) >= TileSize
            ? Wide
            : ((int)MathF.Floor(position.X / TileSize), (int)MathF.Floor(position.Z / TileSize), side >= LargeSide);
        if (!_tiles.TryGetValue(key, out var list)) _tiles[key] = list = new List<MeshBuilder> { new() };
        var b = list[^1];
        if (b.VertexCount + adding > MaxVertices)
        {
            b = new MeshBuilder();
            list.Add(b);
        }
        return b;
    }

    /// <summary>
    /// Adds a shape scaled, turned and placed; round shapes use the coarse scenery meshes. A box that stands on the
    /// ground (<paramref name="grounded"/>) leaves out its bottom face.
    /// </summary>
    public void Add(PrimitiveShape shape, Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color, bool grounded = false)
    {
        var mesh = shape switch
        {
            PrimitiveShape.Sphere => LowPoly.Sphere,
            PrimitiveShape.Cylinder => LowPoly.Cylinder,
            PrimitiveShape.Cone => LowPoly.Cone,
            PrimitiveShape.Box when grounded => LowPoly.OpenBox,
            _ => Primitives.Get(shape),
        };
        Current(position, scale, mesh.VertexCount).Add(mesh, MeshBuilder.Compose(position, rotation, scale), color);
    }

    /// <summary>Adds an axis-aligned box by centre and size.</summary>
    public void Box(Vector3 center, Vector3 size, Vector4 color) => Add(PrimitiveShape.Box, center, Quaternion.Identity, size, color);

    /// <summary>Adds a box turned about the vertical by <paramref name="yaw"/> degrees.</summary>
    public void Box(Vector3 center, Vector3 size, float yaw, Vector4 color) => Add(PrimitiveShape.Box, center, Mathx.Euler(0, yaw, 0), size, color);

    /// <summary>Adds an axis-aligned box whose bottom rests on (or in) the ground, so its bottom face is left out.</summary>
    public void StandingBox(Vector3 center, Vector3 size, Vector4 color) => Add(PrimitiveShape.Box, center, Quaternion.Identity, size, color, grounded: true);

    /// <summary>
    /// Adds an axis-aligned band that sticks out of a wall along X only (<paramref name="alongX"/>) or along Z only,
    /// leaving out the two end faces hidden inside the wall.
    /// </summary>
    public void Band(Vector3 center, Vector3 size, bool alongX, Vector4 color) =>
        Current(center, size, 24).Add(alongX ? LowPoly.BandX : LowPoly.BandZ, MeshBuilder.Compose(center, Quaternion.Identity, size), color);

    /// <summary>
    /// Adds a mark painted on a surface (a lane line, a crossing stripe) as a flat quad at the top of the box it
    /// would fill: two triangles instead of twelve, the same from above.
    /// </summary>
    public void Flat(Vector3 center, Vector3 size, Vector4 color) => Flat(center, Quaternion.Identity, size, color);

    /// <summary>Adds a painted mark as <see cref="Flat(Vector3, Vector3, Vector4)"/> does, turned by <paramref name="rotation"/> (about the vertical).</summary>
    public void Flat(Vector3 center, Quaternion rotation, Vector3 size, Vector4 color) =>
        Add(PrimitiveShape.Plane, center + new Vector3(0, size.Y * 0.5f, 0), rotation, size with { Y = 1f }, color);

    /// <summary>
    /// Adds one piece of a kerb or pavement laid end to end along its Z on the ground: the box without its bottom
    /// and its two end faces, which lie inside the pieces before and after it.
    /// </summary>
    public void Run(Vector3 center, Quaternion rotation, Vector3 size, Vector4 color) =>
        Current(center, size, LowPoly.Run.VertexCount).Add(LowPoly.Run, MeshBuilder.Compose(center, rotation, size), color);

    /// <summary>Adds a finished mesh of its own (a terrain) as it is, with simpler stand-ins from afar if given.</summary>
    public void Mesh(Mesh mesh, MeshLod[]? lods = null) => _meshes.Add((mesh, lods));

    /// <summary>Adds a solid box the bus cannot drive through.</summary>
    public void Solid(Vector3 center, Vector3 size, float yaw = 0f) => _boxes.Add((center, size, Mathx.Euler(0, yaw, 0)));

    /// <summary>Adds a solid ball (a boulder).</summary>
    public void SolidSphere(Vector3 center, float radius) => _spheres.Add((center, radius));

    /// <summary>
    /// Adds an axis-aligned box that stands on the ground and is drawn solid and opaque on every side but the bottom,
    /// and says it hides what lies behind it (a building's body).
    /// </summary>
    public void SolidBlock(Vector3 center, Vector3 size, Vector4 color)
    {
        StandingBox(center, size, color);
        _occluders.Add((center, size));
    }

    /// <summary>Adds a ball of leaves cameras keep out of; nothing collides with it.</summary>
    public void Canopy(Vector3 center, float radius) => _canopies.Add(new Vector4(center, radius));

    private static void MarkStatic(SceneObject o) => o.GetComponent<MeshRenderer>()!.Static = true;

    /// <summary>Creates the merged meshes and the solid boxes under <paramref name="root"/>.</summary>
    public void Emit(Scene scene, Transform root, string name)
    {
        int n = 0;
        foreach (var (mesh, lods) in _meshes)
        {
            var o = WorldObjects.StaticMesh(scene, root, $"{name}_{n++}", mesh);
            if (lods != null) o.GetComponent<MeshRenderer>()!.Lods = lods;
            MarkStatic(o);
        }
        var keys = new List<(int, int, bool)>(_tiles.Keys);
        keys.Sort();
        foreach (var key in keys)
        {
            foreach (var b in _tiles[key])
                if (b.VertexCount > 0) MarkStatic(WorldObjects.StaticMesh(scene, root, $"{name}_{n++}", b.Build($"{name}_{n}")));
        }

        var solids = scene.Create($"{name}_Colliders", root).Transform;
        int i = 0;
        foreach (var (center, size, rotation) in _boxes) WorldObjects.SolidBox(scene, solids, $"Solid_{i++}", center, size, rotation);
        foreach (var (center, radius) in _spheres) WorldObjects.SolidSphere(scene, solids, $"Solid_{i++}", center, radius);
        if (_canopies.Count > 0) scene.Create($"{name}_Canopies", root).AddComponent<SightBlockers>().Set(_canopies);
        if (_occluders.Count > 0) scene.Create($"{name}_Occluders", root).AddComponent<Occluders>().Set(_occluders);
    }
}
