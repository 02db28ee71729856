using System.Numerics;
using BusRoute.Engine;
using Raylib_cs;
using Material = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Small opaque meshes that move (bus parts, people, cars) gathered into shared vertex buffers and drawn in one call
/// each: the vertices are placed in the world and lit here as the lit shader would light them per vertex, so the
/// batch draws with the pre-lit build. A software rasteriser pays about as much for a draw call as for thousands of
/// small triangles, and a street view has a few hundred such parts. A renderer whose pose, tint, light and mesh are
/// as they were last frame copies its finished vertices instead of working them out again.
/// </summary>
internal sealed unsafe class DynamicBatch : IDisposable
{
    /// <summary>Largest mesh, in vertices, that goes into the batch; bigger ones are drawn on their own.</summary>
    public const int MaxMeshVertices = 2048;

    /// <summary>Vertices per shared buffer (its indices are 16-bit).</summary>
    public const int BufferVertices = 65532;

    private const int BufferTriangles = BufferVertices * 2;
    private const int UnusedFramesBeforeRelease = 600;

    private readonly List<RlMesh> _buffers = new();
    // By renderer and mesh: two cameras may draw one renderer with different meshes (a map its own, the street a
    // simpler one), and each keeps its finished vertices.
    private readonly Dictionary<(MeshRenderer, int), Cached> _cache = new();
    private readonly List<(MeshRenderer, int)> _stale = new();
    // Entries of renderers gone from view, by vertex count, for the next renderer of that size: parts come and go
    // (a stand-in for the distance, a car that drives off) and driving must not allocate.
    private readonly Dictionary<int, Stack<Cached>> _spare = new();
    private (int Vertices, int Indices)[] _filled = new (int, int)[4];
    private int _buffer;
    private int _vertices;
    private int _indices;
    private long _frame;

    private sealed class Cached
    {
        public Lighting Key;
        public Vector3[] Positions = Array.Empty<Vector3>();
        public uint[] Colors = Array.Empty<uint>();
        public long LastUsed;
    }

    /// <summary>Renderers (with a mesh each) whose finished vertices are kept.</summary>
    internal int Kept => _cache.Count;

    /// <summary>Renderers added since the last <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    /// <summary>True for a mesh the batch takes: small enough, and within one buffer.</summary>
    public static bool Takes(BusRoute.Engine.Mesh mesh) => mesh.VertexCount is > 0 and <= MaxMeshVertices && mesh.Indices.Length <= BufferTriangles * 3;

    /// <summary>Starts a new batch (one per camera view).</summary>
    public void Begin()
    {
        _buffer = 0;
        _vertices = 0;
        _indices = 0;
        Count = 0;
    }

    /// <summary>Adds a renderer drawn with <paramref name="mesh"/> (its own or a simpler one), placed and lit; <paramref name="lighting"/> carries the light and the emission.</summary>
    public void Add(MeshRenderer r, BusRoute.Engine.Mesh mesh, in Lighting lighting)
    {
        var cached = Finished(r, mesh, lighting);
        int n = mesh.VertexCount;
        var idx = mesh.Indices;
        if (_vertices + n > BufferVertices || _indices + idx.Length > BufferTriangles * 3)
        {
            _buffer++;
            _vertices = 0;
            _indices = 0;
        }
        if (_buffer == _buffers.Count) _buffers.Add(NewBuffer());
        var buffer = _buffers[_buffer];
        // Filled counts ride in the buffer's own counts until it is drawn.
        int first = _vertices;
        fixed (Vector3* src = cached.Positions)
            Buffer.MemoryCopy(src, (Vector3*)buffer.Vertices + first, (long)(BufferVertices - first) * sizeof(Vector3), (long)n * sizeof(Vector3));
        fixed (uint* src = cached.Colors)
            Buffer.MemoryCopy(src, (uint*)buffer.Colors + first, (long)(BufferVertices - first) * 4, (long)n * 4);
        var dst = buffer.Indices + _indices;
        // a, c, b: mirroring Z flips the winding, so swap back.
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            dst[i] = (ushort)(first + idx[i]);
            dst[i + 1] = (ushort)(first + idx[i + 2]);
            dst[i + 2] = (ushort)(first + idx[i + 1]);
        }
        _vertices += n;
        _indices += idx.Length - idx.Length % 3;
        _filled[_buffer] = (_vertices, _indices);
        Count++;
    }

    /// <summary>Uploads and draws what was added, one call per buffer, with the pre-lit shader already on the material.</summary>
    public int Draw(Material material)
    {
        if (Count == 0) return 0;
        int calls = 0;
        for (int b = 0; b <= _buffer && b < _buffers.Count; b++)
        {
            var (vertices, indices) = _filled[b];
            if (indices == 0) continue;
            var mesh = _buffers[b];
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
            Rlgl.UpdateVertexBufferElements(mesh.VboId[RlMesh.VboIdIndexIndices], mesh.Indices, indices * sizeof(ushort), 0);
            mesh.TriangleCount = indices / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            calls++;
        }
        Array.Clear(_filled);
        return calls;
    }

    /// <summary>Counts a frame; renderers gone with their scene lose their finished vertices once not drawn for a while.</summary>
    public void EndFrame()
    {
        if (++_frame % UnusedFramesBeforeRelease != 0) return;
        _stale.Clear();
        // A live renderer switched off for now (a lamp, a walker) keeps its room for when it shows again.
        foreach (var kv in _cache)
            if (_frame - kv.Value.LastUsed > UnusedFramesBeforeRelease && kv.Key.Item1.IsDestroyed) _stale.Add(kv.Key);
        foreach (var r in _stale)
        {
            _cache.Remove(r, out var gone);
            if (!_spare.TryGetValue(gone!.Positions.Length, out var pile)) _spare[gone.Positions.Length] = pile = new Stack<Cached>();
            pile.Push(gone);
        }
    }

    /// <summary>Entries made room for beyond those prepared, for parts first seen during play.</summary>
    public const int SpareEntries = 512;

    /// <summary>Grows the table of entries now, by <paramref name="more"/>, so parts first seen later do not grow it mid-drive.</summary>
    public void Reserve(int more) => _cache.EnsureCapacity(_cache.Count + more);

    /// <summary>Makes the renderer's entry for <paramref name="mesh"/> now (worked out when first drawn), so its first frame in view allocates nothing.</summary>
    public void Prepare(MeshRenderer r, BusRoute.Engine.Mesh mesh)
    {
        if (!Takes(mesh) || _cache.ContainsKey((r, mesh.Id))) return;
        var c = new Cached { Positions = new Vector3[mesh.VertexCount], Colors = new uint[mesh.VertexCount], LastUsed = _frame };
        // A key no drawing has: the first draw works the vertices out.
        c.Key = c.Key with { MeshVersion = int.MinValue };
        _cache[(r, mesh.Id)] = c;
    }

    // The renderer's vertices in GL world space with their lit colours, worked out again only when something changed.
    private Cached Finished(MeshRenderer r, BusRoute.Engine.Mesh mesh, in Lighting lighting)
    {
        var key = lighting with { World = r.Transform.LocalToWorld, Tint = r.EffectiveColor, MeshId = mesh.Id, MeshVersion = mesh.Version };
        if (!_cache.TryGetValue((r, mesh.Id), out var c))
        {
            c = _spare.TryGetValue(mesh.VertexCount, out var pile) && pile.TryPop(out var spare) ? spare : new Cached();
            c.Key = key with { MeshVersion = key.MeshVersion - 1 };
            _cache[(r, mesh.Id)] = c;
        }
        c.LastUsed = _frame;
        if (c.Key == key) return c;
        c.Key = key;
        int n = mesh.VertexCount;
        if (c.Positions.Length != n)
        {
            c.Positions = new Vector3[n];
            c.Colors = new uint[n];
        }
        Place(mesh, key.World, key.Tint, lighting, c.Positions, c.Colors);
        return c;
    }

    /// <summary>
    /// A mesh's vertices placed by <paramref name="world"/> in GL space (Z mirrored) with their colours lit as the lit
    /// shader lights them per vertex, halved into bytes as the pre-lit build reads them.
    /// </summary>
    public static void Place(BusRoute.Engine.Mesh mesh, in Matrix4x4 world, Vector4 tint, in Lighting lighting, Span<Vector3> positions, Span<uint> colors)
    {
        int n = mesh.VertexCount;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var source = mesh.Positions;
        var normals = mesh.Normals;
        var tints = mesh.Colors;
        bool hasNormals = normals.Length == n;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(source[i], world);
            positions[i] = new Vector3(p.X, p.Y, -p.Z);
            var normal = hasNormals ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
            var lit = lighting.Shade(normal, (tints is null ? Vector4.One : tints[i]) * tint);
            var b = Vector4.Clamp(lit, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            colors[i] = (uint)(byte)b.X | (uint)(byte)b.Y << 8 | (uint)(byte)b.Z << 16 | (uint)(byte)b.W << 24;
        }
    }

    private RlMesh NewBuffer()
    {
        var m = new RlMesh(BufferVertices, BufferTriangles);
        m.AllocVertices();
        m.AllocColors();
        m.AllocIndices();
        Raylib.UploadMesh(ref m, true);
        if (_filled.Length <= _buffers.Count) Array.Resize(ref _filled, _filled.Length * 2);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in _buffers) Raylib.UnloadMesh(m);
        _buffers.Clear();
        _cache.Clear();
        _spare.Clear();
    }
}
