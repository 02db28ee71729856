using System.Numerics;
using BusRoute.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Our meshes uploaded once to the GPU, keyed by id and refreshed when the version moves. Positions and normals are
/// mirrored in Z into OpenGL's right-handed space and two corners of each triangle swapped so fronts stay fronts.
/// Raylib indices are 16-bit, so a big merged mesh becomes several GPU parts.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxVerticesPerPart = 65000;
    private const int UnusedFramesBeforeRelease = 600;
    private readonly Dictionary<int, Entry> _cache = new();
    private readonly Dictionary<(MeshRenderer, int), PrelitEntry> _prelit = new();
    private readonly List<int> _stale = new();
    // Meshes of the loaded scenes' renderers, switched on or not: kept on the GPU while those scenes last.
    private readonly HashSet<int> _held = new();
    private bool _holding;
    private readonly List<(MeshRenderer, int)> _staleRenderers = new();
    private long _frame;

    private sealed class PrelitEntry
    {
        public Lighting Key;
        public RlMesh[] Parts = Array.Empty<RlMesh>();
        public long LastUsed;
    }

    private sealed class Entry
    {
        public int Version;
        public int StatsVersion;
        public RlMesh[] Parts = Array.Empty<RlMesh>();
        public float LongestEdge;
        public bool Translucent;
        public long LastUsed;
    }

    /// <summary>
    /// Counts a frame; meshes no renderer drew for a while, and lit copies of renderers that are gone (a scene that
    /// was unloaded), are released.
    /// </summary>
    public void EndFrame()
    {
        if (++_frame % UnusedFramesBeforeRelease != 0) return;
        _stale.Clear();
        foreach (var kv in _cache)
            if (_frame - kv.Value.LastUsed > UnusedFramesBeforeRelease && !_held.Contains(kv.Key)) _stale.Add(kv.Key);
        foreach (int id in _stale)
        {
            Unload(_cache[id].Parts);
            _cache.Remove(id);
        }
        _staleRenderers.Clear();
        // A live renderer out of view keeps its lit copy: uploading it again when the road turns back is a hitch.
        foreach (var kv in _prelit)
            if (_frame - kv.Value.LastUsed > UnusedFramesBeforeRelease && kv.Key.Item1.IsDestroyed) _staleRenderers.Add(kv.Key);
        foreach (var r in _staleRenderers)
        {
            Unload(_prelit[r].Parts);
            _prelit.Remove(r);
        }
    }

    /// <summary>
    /// The GPU parts of a static renderer's mesh with its light worked out once into the vertex colours (halved, so
    /// lit colours up to twice white survive the bytes): the same picture as lighting it per vertex each frame.
    /// </summary>
    public RlMesh[] GetPrelit(MeshRenderer r, Mesh mesh, in Lighting lighting)
    {
        var key = lighting with { World = r.Transform.LocalToWorld, Tint = r.EffectiveColor, MeshId = mesh.Id, MeshVersion = mesh.Version };
        if (!_prelit.TryGetValue((r, mesh.Id), out var entry))
        {
            entry = new PrelitEntry();
            _prelit[(r, mesh.Id)] = entry;
            entry.Key = key with { MeshVersion = key.MeshVersion - 1 };
        }
        entry.LastUsed = _frame;
        if (entry.Key != key)
        {
            Unload(entry.Parts);
            entry.Parts = Upload(mesh, key);
            entry.Key = key;
            Uploads++;
        }
        return entry.Parts;
    }

    /// <summary>Meshes uploaded since the cache was made (a drawing loop is steady once this stops moving).</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// Starts the list of meshes to keep while the loaded scenes last (those <see cref="Get(Mesh)"/> or <see cref="Describe"/> is given until
    /// <see cref="EndHolding"/>); the list before it is let go, to be released once unused.
    /// </summary>
    public void BeginHolding()
    {
        _held.Clear();
        _holding = true;
    }

    /// <summary>Ends the list <see cref="BeginHolding"/> started.</summary>
    public void EndHolding() => _holding = false;

    /// <summary>Entries made room for beyond those loaded, for meshes and renderers first seen during play.</summary>
    public const int SpareEntries = 512;

    /// <summary>Grows the tables now, by <paramref name="more"/> each, so what is first seen later does not grow them mid-drive.</summary>
    public void Reserve(int more)
    {
        _cache.EnsureCapacity(_cache.Count + more);
        _prelit.EnsureCapacity(_prelit.Count + more);
    }

    /// <summary>The GPU parts of a mesh, uploading it on first use or after a change.</summary>
    public RlMesh[] Get(Mesh mesh) => Get(mesh, out _);

    /// <summary>The GPU parts of a mesh and the longest edge of its triangles in its own units.</summary>
    public RlMesh[] Get(Mesh mesh, out float longestEdge) => Get(mesh, out longestEdge, out _);

    /// <summary>The GPU parts of a mesh, the longest edge of its triangles and whether a vertex colour lets light through.</summary>
    public RlMesh[] Get(Mesh mesh, out float longestEdge, out bool translucent)
    {
        var entry = EntryOf(mesh, out longestEdge, out translucent);
        if (entry.Version != mesh.Version)
        {
            Unload(entry.Parts);
            entry.Parts = Upload(mesh, null);
            entry.Version = mesh.Version;
            Uploads++;
        }
        return entry.Parts;
    }

    /// <summary>The longest edge of a mesh's triangles and whether a vertex colour lets light through, without uploading it.</summary>
    public void Describe(Mesh mesh, out float longestEdge, out bool translucent) => EntryOf(mesh, out longestEdge, out translucent);

    private Entry EntryOf(Mesh mesh, out float longestEdge, out bool translucent)
    {
        if (_holding) _held.Add(mesh.Id);
        if (!_cache.TryGetValue(mesh.Id, out var entry))
        {
            entry = new Entry { Version = mesh.Version - 1, StatsVersion = mesh.Version - 1 };
            _cache[mesh.Id] = entry;
        }
        entry.LastUsed = _frame;
        if (entry.StatsVersion != mesh.Version)
        {
            entry.LongestEdge = LongestEdgeOf(mesh);
            entry.Translucent = false;
            if (mesh.Colors is { } colors)
            {
                foreach (var c in colors)
                    if (c.W < 0.999f) { entry.Translucent = true; break; }
            }

            entry.StatsVersion = mesh.Version;
        }
        longestEdge = entry.LongestEdge;
        translucent = entry.Translucent;
        return entry;
    }

    private static float LongestEdgeOf(Mesh mesh)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        float longest = 0f;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            Vector3 a = p[idx[i]], b = p[idx[i + 1]], c = p[idx[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }

    private static RlMesh[] Upload(Mesh mesh, Lighting? lighting)
    {
        var parts = new List<RlMesh>();
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var tris = new List<int>();
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            if (used.Count + 3 > MaxVerticesPerPart)
            {
                parts.Add(Build(mesh, used, tris, lighting));
                foreach (int v in used) remap[v] = -1;
                used.Clear();
                tris.Clear();
            }
            // a, c, b: mirroring Z flips the winding, so swap back.
            tris.Add(Local(idx[i]));
            tris.Add(Local(idx[i + 2]));
            tris.Add(Local(idx[i + 1]));
        }
        if (tris.Count > 0) parts.Add(Build(mesh, used, tris, lighting));
        return parts.ToArray();

        int Local(int v)
        {
            if (remap[v] < 0)
            {
                remap[v] = used.Count;
                used.Add(v);
            }
            return remap[v];
        }
    }

    private static RlMesh Build(Mesh src, List<int> vertices, List<int> tris, Lighting? lighting)
    {
        var m = new RlMesh(vertices.Count, tris.Count / 3);
        m.AllocVertices();
        m.AllocIndices();
        var colors = src.Colors;
        bool prelit = lighting.HasValue;
        if (!prelit) m.AllocNormals();
        if (colors != null || prelit) m.AllocColors();
        var uvs = prelit ? null : src.Uvs;
        if (uvs != null) m.AllocTexCoords();
        var light = lighting.GetValueOrDefault();
        var normalMatrix = Matrix4x4.Identity;
        if (prelit && Matrix4x4.Invert(light.World, out var inverse)) normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < vertices.Count; i++)
        {
            int v = vertices[i];
            var p = src.Positions[v];
            var n = src.Normals[v];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = -p.Z;
            if (prelit)
            {
                var baseColour = (colors?[v] ?? Vector4.One) * light.Tint;
                var lit = light.Shade(Vector3.TransformNormal(n, normalMatrix), baseColour);
                var c = Vector4.Clamp(lit, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                m.Colors[i * 4] = (byte)c.X;
                m.Colors[i * 4 + 1] = (byte)c.Y;
                m.Colors[i * 4 + 2] = (byte)c.Z;
                m.Colors[i * 4 + 3] = (byte)c.W;
                continue;
            }
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = -n.Z;
            if (uvs != null)
            {
                m.TexCoords[i * 2] = uvs[v].X;
                m.TexCoords[i * 2 + 1] = uvs[v].Y;
            }
            if (colors != null)
            {
                var c = Vector4.Clamp(colors[v], Vector4.Zero, Vector4.One) * 255f;
                m.Colors[i * 4] = (byte)c.X;
                m.Colors[i * 4 + 1] = (byte)c.Y;
                m.Colors[i * 4 + 2] = (byte)c.Z;
                m.Colors[i * 4 + 3] = (byte)c.W;
            }
        }
        for (int i = 0; i < tris.Count; i++) m.Indices[i] = (ushort)tris[i];
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Unload(RlMesh[] parts)
    {
        foreach (var p in parts) Raylib_cs.Raylib.UnloadMesh(p);
    }

    /// <summary>Frees every GPU copy.</summary>
    public void Dispose()
    {
        foreach (var e in _cache.Values) Unload(e.Parts);
        _cache.Clear();
        foreach (var e in _prelit.Values) Unload(e.Parts);
        _prelit.Clear();
    }
}
