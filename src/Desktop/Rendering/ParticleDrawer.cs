using System.Numerics;
using System.Runtime.CompilerServices;
using BusRoute.Engine;
using Raylib_cs;
using Camera = BusRoute.Engine.Camera;
using RlMesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Draws each particle effect as one buffer of quads turned to the camera (two triangles a particle), unlit and
/// blended over the scene without writing depth: one upload and one draw call per effect. Only the particles inside
/// the view go in: the weather's box of particles reaches behind and beside the camera, and every triangle sent costs
/// the software rasteriser's frame thread its transform and clipping, seen or not.
/// </summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    // 16-bit indices: four corners a quad.
    private const int MaxQuads = 65532 / 4;
    private readonly Dictionary<ParticleEffect, Batch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEffect> _gone = new();
    private Material _material;
    private bool _materialLoaded;

    private sealed class Batch
    {
        public RlMesh Mesh;
        public int Capacity;
    }

    /// <summary>Makes an effect's buffer now (at scene load), so its first frame in view allocates and uploads nothing.</summary>
    public void Prepare(ParticleEffect fx)
    {
        if (!fx.IsDestroyed) BatchFor(fx);
    }

    public void Draw(IReadOnlyList<ParticleEffect> effects, Camera cam)
    {
        // Weather is a thing of the street view: a map draws none, also when it draws the whole world itself.
        if (effects.Count == 0 || TopDownMap.MayFit(cam)) return;
        if (!_materialLoaded)
        {
            _material = Raylib.LoadMaterialDefault();
            _materialLoaded = true;
        }
        // The quad's half sides in GL space, from the camera's own axes.
        var rot = cam.Transform.Rotation;
        var right = Gl.Point(Vector3.Transform(Vector3.UnitX, rot)) * 0.5f;
        var up = Gl.Point(Vector3.Transform(Vector3.UnitY, rot)) * 0.5f;
        var view = ViewFrustum.Current();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int e = 0; e < effects.Count; e++)
        {
            var fx = effects[e];
            if (fx.ParticleCount == 0 || !cam.Draws(fx.Owner.Layer)) continue;
            var batch = BatchFor(fx);
            int n = Fill(batch, fx, right, up, view);
            if (n == 0) continue;
            Raylib.UpdateMeshBuffer(batch.Mesh, 0, batch.Mesh.Vertices, n * 4 * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(batch.Mesh, 3, batch.Mesh.Colors, n * 4 * 4, 0);
            var mesh = batch.Mesh;
            mesh.TriangleCount = n * 2;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Frees the buffers of effects gone with their scene. An effect that is only paused, switched off or out of view
    /// keeps its buffer: making it again when the spray or the rain comes back would allocate and upload mid-drive.
    /// </summary>
    public void EndFrame()
    {
        _gone.Clear();
        foreach (var (fx, b) in _batches)
            if (fx.IsDestroyed) _gone.Add(fx);
        foreach (var fx in _gone)
        {
            Raylib.UnloadMesh(_batches[fx].Mesh);
            _batches.Remove(fx);
        }
    }

    // The quads of the particles in view, in their order (so the blend comes out the same); how many.
    private static int Fill(Batch batch, ParticleEffect fx, Vector3 right, Vector3 up, in ViewFrustum view)
    {
        var particles = fx.Particles;
        int count = Math.Min(particles.Length, batch.Capacity);
        var v = (Vector3*)batch.Mesh.Vertices;
        var c = (uint*)batch.Mesh.Colors;
        // A quad's corners lie within half its diagonal of its centre.
        const float cornerReach = 0.7072f;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = Gl.Point(fx.WorldPosition(p));
            if (!view.MaySee(centre, p.Size * cornerReach)) continue;
            n++;
            var r = right * p.Size;
            var u = up * p.Size;
            v[0] = centre - r - u;
            v[1] = centre + r - u;
            v[2] = centre + r + u;
            v[3] = centre - r + u;
            var col = Gl.ToColor(p.Color);
            uint packed = Unsafe.As<Color, uint>(ref col);
            c[0] = c[1] = c[2] = c[3] = packed;
            v += 4;
            c += 4;
        }
        return n;
    }

    private Batch BatchFor(ParticleEffect fx)
    {
        int wanted = Math.Clamp(Math.Max(fx.MaxParticles, fx.ParticleCount), 1, MaxQuads);
        if (_batches.TryGetValue(fx, out var batch) && batch.Capacity >= Math.Min(fx.ParticleCount, MaxQuads)) return batch;
        if (batch != null) Raylib.UnloadMesh(batch.Mesh);
        var mesh = new RlMesh(wanted * 4, wanted * 2);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (int q = 0; q < wanted; q++)
        {
            ushort a = (ushort)(q * 4);
            int k = q * 6;
            mesh.Indices[k] = a;
            mesh.Indices[k + 1] = (ushort)(a + 1);
            mesh.Indices[k + 2] = (ushort)(a + 2);
            mesh.Indices[k + 3] = a;
            mesh.Indices[k + 4] = (ushort)(a + 2);
            mesh.Indices[k + 5] = (ushort)(a + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
        batch = new Batch { Mesh = mesh, Capacity = wanted };
        _batches[fx] = batch;
        return batch;
    }

    public void Dispose()
    {
        foreach (var b in _batches.Values) Raylib.UnloadMesh(b.Mesh);
        _batches.Clear();
        if (_materialLoaded) Raylib.UnloadMaterial(_material);
    }
}
