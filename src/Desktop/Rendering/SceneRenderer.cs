using System.Numerics;
using BusRoute.Engine;
using Raylib_cs;
using Camera = BusRoute.Engine.Camera;
using EngineMaterial = BusRoute.Engine.Material;
using Material = Raylib_cs.Material;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Draws the engine's cameras: off-screen ones into their textures first, then the screen ones in depth order.
/// Each camera paints its sky or background, every live mesh renderer on a layer it draws (one call per renderer,
/// or per 16-bit part of a big merged mesh), then lines and particles. Map cameras lay down a picture of the static
/// world drawn once and add only what moves. With fog on, nothing is drawn past the distance where the fog has
/// hidden it.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Triangles longer than this (metres) take their fog per pixel; shorter ones per vertex look the same.</summary>
    public const float VertexFogEdge = 16f;

    /// <summary>Share of a colour the fog leaves at the distance where drawing stops.</summary>
    public const float FogCutoff = 0.12f;

    private readonly GpuMeshCache _meshes = new();
    private readonly ParticleDrawer _particles = new();
    private readonly DynamicBatch _batch = new();
    private readonly MultisampleTarget _msaa = new();
    private readonly OcclusionBuffer _occlusion = new();
    private readonly OffscreenTargets _targets = new();
    private readonly List<Camera> _screen = new();
    private readonly List<Camera> _offscreen = new();
    // Each opaque renderer with the mesh drawn for it (its own or a simpler one), sorted by the depth keys beside them.
    private (MeshRenderer Renderer, BusRoute.Engine.Mesh Mesh)[] _opaque = new (MeshRenderer, BusRoute.Engine.Mesh)[256];
    private float[] _opaqueDepth = new float[256];
    private int _opaqueCount;
    private readonly List<MeshRenderer> _transparent = new();
    private readonly LitShader _plain = new(FogMode.None);
    private readonly LitShader _vertexFog = new(FogMode.PerVertex);
    private readonly LitShader _pixelFogShader = new(FogMode.PerPixel);
    private readonly LitShader _prelitPlain = new(FogMode.None, prelit: true);
    private readonly LitShader _prelitVertexFog = new(FogMode.PerVertex, prelit: true);
    private readonly LitShader _prelitPixelFog = new(FogMode.PerPixel, prelit: true);
    private readonly LitShader _texturedPlain = new(FogMode.None, textured: true);
    private readonly LitShader _texturedVertexFog = new(FogMode.PerVertex, textured: true);
    private readonly LitShader _texturedPixelFog = new(FogMode.PerPixel, textured: true);
    private readonly GpuTextureCache _textures = new();
    private readonly HashSet<int> _meshesWithoutUvs = new();
    private Texture2D _whiteTexture;
    private bool _fogOn;
    private Vector3 _ambient;
    private readonly Action<ViewPose, bool> _drawStatic;
    private LitShader _lit;
    private readonly Shader _sky;
    private Material _litMaterial;
    private Material _skyMaterial;
    private readonly int _locSkyView, _locSkyTop, _locSkyHorizon, _locSkySun, _locSkySunColor, _locSkyRotation, _locSkyFog, _locSkyFogColor, _locSkySpan;
    private RenderTexture2D _clouds;
    private bool _cloudsBaked;
    private Vector3 _lastEmission = new(-1);
    private long _offscreenFrame;
    private RenderSettings? _settings;
    private Vector3 _lightDir, _lightColor;

    /// <summary>
    /// Frames between redraws of a render texture. The minimap is a small top-down picture that moves slowly, and
    /// drawing the whole scene a second time each frame costs a fifth of the frame on a software rasteriser.
    /// </summary>
    public const int OffscreenInterval = 2;

    public SceneRenderer()
    {
        _lit = _plain;
        _drawStatic = DrawStatic;
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit.Shader;
        _whiteTexture = _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;
        _locSkyView = Raylib.GetShaderLocation(_sky, "viewPos");
        _locSkyTop = Raylib.GetShaderLocation(_sky, "topColor");
        _locSkyHorizon = Raylib.GetShaderLocation(_sky, "horizonColor");
        _locSkySun = Raylib.GetShaderLocation(_sky, "sunDir");
        _locSkySunColor = Raylib.GetShaderLocation(_sky, "sunColor");
        _locSkyRotation = Raylib.GetShaderLocation(_sky, "rotation");
        _locSkyFog = Raylib.GetShaderLocation(_sky, "fogAmount");
        _locSkyFogColor = Raylib.GetShaderLocation(_sky, "fogColor");
        _locSkySpan = Raylib.GetShaderLocation(_sky, "span");
    }

    /// <summary>Where texture faults are reported; may be unset.</summary>
    public Log? Log
    {
        get => _textures.Log;
        set => _textures.Log = value;
    }

    /// <summary>Textures on the GPU now.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Renderers drawn since the counter was last reset (for the render benchmark and logs).</summary>
    public int DrawCalls { get; set; }

    /// <summary>Renderers in view but skipped as wholly behind the static world's solid boxes, since the counter was last reset.</summary>
    public int Occluded { get; set; }

    /// <summary>Renderers drawn in a shared batch since the counter was last reset.</summary>
    public int Batched { get; set; }

    /// <summary>Triangles of the renderers drawn since the counter was last reset.</summary>
    public long Triangles { get; set; }

    /// <summary>Samples per pixel of the screen cameras' view (0: straight to the window).</summary>
    public int Samples { get; set; }

    /// <summary>Samples the last screen view was really drawn with (0 when the driver refused a multisampled buffer).</summary>
    public int SamplesInUse => _msaa.Samples;

    /// <summary>Meshes uploaded to the GPU so far.</summary>
    public int Uploads => _meshes.Uploads;

    /// <summary>Pictures of the static world drawn for map cameras so far.</summary>
    public int MapBakes => _targets.MapBakes;

    /// <summary>The GPU texture of a render texture, made on first use (null before any camera drew into it).</summary>
    public Texture2D? TextureOf(RenderTexture texture) => _targets.TextureOf(texture);

    /// <summary>
    /// Uploads the mesh of every renderer and bakes the maps now, so driving into new parts of the world does not
    /// stall a frame; call outside any drawing target. <paramref name="all"/> may add the renderers of the loaded scenes
    /// that are switched off for now (a traffic light's lamps, the people at a stop): they get their room as well, so
    /// their first frame in view makes nothing. <paramref name="effects"/> get their buffers the same way.
    /// </summary>
    public void Preload(RenderSettings settings, IEnumerable<MeshRenderer>? all = null, IEnumerable<ParticleEffect>? effects = null)
    {
        if (effects != null)
        {
            foreach (var fx in effects) _particles.Prepare(fx);
        }
        SetLight(settings);
        var amb = settings.AmbientColor;
        var ambient = new Vector3(amb.X, amb.Y, amb.Z);
        var renderers = settings.Renderers;
        _meshes.BeginHolding();
        for (int i = 0; i < renderers.Count; i++) Prepare(renderers[i], ambient);
        if (all != null)
        {
            foreach (var r in all)
                if (!r.IsDestroyed && !r.IsActiveAndEnabled) Prepare(r, ambient);
        }
        _meshes.EndHolding();
        // Room for what is made during play (copies, spawned walkers) without growing the caches mid-drive.
        _batch.Reserve(DynamicBatch.SpareEntries);
        _meshes.Reserve(GpuMeshCache.SpareEntries);
        // The maps' pictures of the static world too: a bake of a big world takes a few frames' time. Also for a
        // map camera tilted just now on rough ground: it will look straight down again.
        settings.CollectCameras(_screen, _offscreen);
        foreach (var cam in _offscreen)
            if (TopDownMap.MayFit(cam)) UpdateMap(cam, settings);
    }

    // A renderer's meshes on the GPU, lit once if static; a moving one's room in the shared batch.
    private void Prepare(MeshRenderer r, Vector3 ambient)
    {
        if (r.Mesh is null) return;
        var simpler = Primitives.Simpler(r.Mesh);
        if (!r.Static || r.EffectiveColor.W < 0.999f || WantsTexture(r, r.Mesh))
        {
            _meshes.Get(r.Mesh);
            // A moving part's room in the shared batch, for each mesh it may be drawn with.
            if (r.Static) return;
            _batch.Prepare(r, r.Mesh);
            for (int k = 0; k < simpler.Count; k++)
            {
                _meshes.Get(simpler[k].Mesh);
                _batch.Prepare(r, simpler[k].Mesh);
            }
            return;
        }
        var emission = r.Material?.GetColor(EngineMaterial.EmissionColor) ?? default;
        var lighting = new Lighting(_lightDir, _lightColor, ambient, new Vector3(emission.X, emission.Y, emission.Z));
        // Each with its measures (edge length, see-through colours), which the first frame in view would otherwise take.
        _meshes.GetPrelit(r, r.Mesh, lighting);
        _meshes.Describe(r.Mesh, out _, out _);
        foreach (var lod in r.Lods)
        {
            _meshes.GetPrelit(r, lod.Mesh, lighting);
            _meshes.Describe(lod.Mesh, out _, out _);
        }
        // A shared round shape far off is drawn with a coarser copy, lit once like the rest.
        for (int k = 0; k < simpler.Count; k++)
        {
            _meshes.GetPrelit(r, simpler[k].Mesh, lighting);
            _meshes.Describe(simpler[k].Mesh, out _, out _);
        }
    }

    private TopDownMap UpdateMap(Camera cam, RenderSettings settings)
    {
        var map = _targets.MapFor(cam.TargetTexture!);
        SetLight(settings);
        _settings = settings;
        map.Update(cam, settings, _lightDir, _lightColor, _drawStatic);
        return map;
    }

    /// <summary>
    /// Draws the cameras with a target texture, each every <see cref="OffscreenInterval"/> frames (a new texture at
    /// once); call before BeginDrawing.
    /// </summary>
    public void DrawOffscreen(RenderSettings settings)
    {
        BakeCloudsOnce(settings);
        settings.CollectCameras(_screen, _offscreen);
        bool due = _offscreenFrame++ % OffscreenInterval == 0;
        foreach (var cam in _offscreen)
        {
            bool fresh = _targets.IsFresh(cam.TargetTexture!);
            if (!due && !fresh) continue;
            var target = _targets.TargetFor(cam.TargetTexture!);
            var map = TopDownMap.MayFit(cam) ? UpdateMap(cam, settings) : null;
            if (map != null && !map.StandsIn(cam)) map = null;
            Raylib.BeginTextureMode(target);
            DrawCamera(cam, settings, new Vector2(target.Texture.Width, target.Texture.Height), map);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws the screen cameras; call between BeginDrawing and the UI.</summary>
    public void DrawScreen(RenderSettings settings, Vector2 size)
    {
        BakeCloudsOnce(settings);
        bool multisampled = _msaa.Begin(Samples, (int)size.X, (int)size.Y);
        if (_screen.Count == 0) Raylib.ClearBackground(Color.Black);
        foreach (var cam in _screen) DrawCamera(cam, settings, size, null);
        if (multisampled) _msaa.End();
        _meshes.EndFrame();
        _textures.EndFrame();
        _particles.EndFrame();
        _batch.EndFrame();
        _targets.EndFrame();
    }

    /// <summary>The distance past which the fog leaves less than <see cref="FogCutoff"/> of a colour, or the camera's own far clip.</summary>
    public static float FarFor(Camera cam, RenderSettings settings)
    {
        if (!settings.Fog || settings.FogDensity <= 0f || cam.Orthographic) return cam.FarClip;
        return MathF.Min(cam.FarClip, MathF.Log(1f / FogCutoff) / settings.FogDensity);
    }

    private void SetLight(RenderSettings settings) => (_lightDir, _lightColor) = SunOf(settings);

    /// <summary>The direction the sun's light travels and its colour times intensity (a default direction and no light without a sun).</summary>
    public static (Vector3 Direction, Vector3 Color) SunOf(RenderSettings settings)
    {
        var sun = settings.Sun;
        if (sun is null) return (Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)), Vector3.Zero);
        return (Vector3.Normalize(sun.Direction), new Vector3(sun.Color.X, sun.Color.Y, sun.Color.Z) * sun.Intensity);
    }

    private static ViewPose PoseOf(Camera cam, float far) => new()
    {
        Position = cam.Transform.Position,
        Rotation = cam.Transform.Rotation,
        Orthographic = cam.Orthographic,
        OrthographicHalfHeight = cam.OrthographicSize,
        FieldOfView = cam.FieldOfView,
        Near = cam.NearClip,
        Far = far,
        Mask = cam.CullingMask,
    };

    private void DrawCamera(Camera cam, RenderSettings settings, Vector2 size, TopDownMap? map)
    {
        var sky = cam.ClearMode == CameraClear.Sky ? settings.Sky : null;
        SetLight(settings);
        // Where the sky is drawn it covers every empty pixel; below it the clear stands in with the sky's own
        // colour there.
        if (cam.ClearMode != CameraClear.DepthOnly)
            Raylib.ClearBackground(Gl.ToColor(sky is null ? cam.BackgroundColor : SkyBelow(sky)));
        else
            GlDepth.Clear();

        float far = FarFor(cam, settings);
        var pose = PoseOf(cam, far);
        Begin3D(pose, settings);
        map?.DrawBackdrop(cam);

        _transparent.Clear();
        _opaqueCount = 0;
        _batch.Begin();
        var volume = ViewVolume.Of(cam, size, far);
        float pixelsPerRadian = size.Y * 0.5f / MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float pixelsPerMetre = size.Y * 0.5f / MathF.Max(1e-3f, cam.OrthographicSize);
        var renderers = settings.Renderers;
        var eye = cam.Transform.Position;
        // Only the view on screen: a map camera looks down on roofs, which hide little.
        if (map is null && cam.TargetTexture is null) _occlusion.Build(cam, size, settings.Occluders, far);
        else _occlusion.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || !cam.Draws(r.Layer) || (map != null && r.Static)) continue;
            var world = r.Transform.LocalToWorld;
            if (!volume.MaySee(r.Mesh, world)) continue;
            bool transparent = r.EffectiveColor.W < 0.999f;
            var drawn = transparent ? r.Mesh : cam.Orthographic ? MeshForMap(r, world, pixelsPerMetre) : MeshFor(r, world, eye, pixelsPerRadian);
            if (_occlusion.Hides(drawn, world))
            {
                Occluded++;
                continue;
            }
            if (transparent) { _transparent.Add(r); continue; }
            if (!r.Static && Batches(r, drawn)) continue;
            AddOpaque(r, eye, world, drawn);
        }
        DrawBatch();
        DrawOpaque();
        // After the opaque scene, so the sky is shaded only where it shows.
        if (sky != null)
        {
            int rows = cam.Orthographic ? (int)size.Y : SkyRows(cam, size, SkyCut(-_lightDir), settings.Grounds, far);
            if (rows > 0)
            {
                bool cut = rows < (int)size.Y;
                if (cut)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(0, (int)size.Y - rows, (int)size.X, rows);
                }
                DrawSky(cam, settings, sky, -_lightDir, _lightColor);
                if (cut) Rlgl.DisableScissorTest();
            }
        }
        DrawTransparent();
        LineDrawer.Draw(settings.Lines, cam, cam.Transform.Position, far);
        // Weather is a thing of the street view, not of the map.
        if (map is null) _particles.Draw(settings.Particles, cam);
        Raylib.EndMode3D();
    }

    // A small opaque part that moves goes into the shared batch, lit here; false leaves it to be drawn alone.
    private bool Batches(MeshRenderer r, BusRoute.Engine.Mesh mesh)
    {
        if (!DynamicBatch.Takes(mesh) || WantsTexture(r, mesh) || NeedsPixelFog(r, mesh, out bool translucent) || translucent) return false;
        var emission = r.Material?.GetColor(EngineMaterial.EmissionColor) ?? default;
        _batch.Add(r, mesh, new Lighting(_lightDir, _lightColor, _ambient, new Vector3(emission.X, emission.Y, emission.Z)));
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        return true;
    }

    // First of the opaque scene: the moving parts are mostly the bus and what is near it, so they hide the most.
    private void DrawBatch()
    {
        if (_batch.Count == 0) return;
        UseShader(_fogOn ? _prelitVertexFog : _prelitPlain);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Batched += _batch.Count;
        _batch.Draw(_litMaterial);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Nearest first, so the software rasteriser's depth test throws away what lies behind before shading it.
    private void AddOpaque(MeshRenderer r, Vector3 eye, in Matrix4x4 world, BusRoute.Engine.Mesh? drawn = null)
    {
        if (_opaqueCount == _opaque.Length)
        {
            Array.Resize(ref _opaque, _opaque.Length * 2);
            Array.Resize(ref _opaqueDepth, _opaqueDepth.Length * 2);
        }
        var mesh = r.Mesh!;
        _opaque[_opaqueCount] = (r, drawn ?? mesh);
        _opaqueDepth[_opaqueCount] = DrawOrderKey(mesh, world, eye);
        _opaqueCount++;
    }

    /// <summary>Keys further than any distance: flat sheets come after everything else, nearest first among themselves.</summary>
    public const float SheetKey = 1e7f;

    /// <summary>
    /// Where an opaque mesh comes in the draw order, lowest first: the distance from <paramref name="eye"/> to its
    /// bounding sphere, so near parts hide far ones before those are shaded. A flat horizontal sheet (the ground, a
    /// wide slab of road) hides little, yet its bounds reach the eye and would put it first, shaded in full under
    /// everything that stands on it; it comes last instead, where the depth test skips the pixels already covered.
    /// </summary>
    public static float DrawOrderKey(BusRoute.Engine.Mesh mesh, in Matrix4x4 world, Vector3 eye)
    {
        var extent = PlacedExtent(mesh, world, out var centre);
        float distance = MathF.Max(0f, Vector3.Distance(eye, centre) - extent.Length());
        return IsSheet(extent) ? SheetKey + distance : distance;
    }

    // Thinner than a twentieth of its width: lies flat.
    private static bool IsSheet(Vector3 extent) => extent.Y * 20f < MathF.Max(extent.X, extent.Z);

    // Opaque meshes are drawn without blending: blending reads every pixel back, which the rasteriser pays for.
    private void DrawOpaque()
    {
        Array.Sort(_opaqueDepth, _opaque, 0, _opaqueCount);
        bool blending = true;
        for (int i = 0; i < _opaqueCount; i++)
        {
            var (r, mesh) = _opaque[i];
            bool pixelFog = NeedsPixelFog(r, mesh, out bool translucent);
            var wanted = Textured(r, mesh) ? TexturedShaderFor(pixelFog) : ShaderFor(r.Static, pixelFog);
            if (wanted != _lit) UseShader(wanted);
            if (translucent != blending)
            {
                Rlgl.DrawRenderBatchActive();
                if (translucent) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
                blending = translucent;
            }
            DrawRenderer(r, mesh);
            _opaque[i] = default;
        }
        if (!blending) Rlgl.EnableColorBlend();
        _opaqueCount = 0;
    }

    /// <summary>
    /// The mesh to draw for a renderer seen from <paramref name="eye"/>: its stand-in for the distance if it has
    /// levels of detail, a coarser copy of a shared round shape that is only a few pixels across, else its own.
    /// </summary>
    public static BusRoute.Engine.Mesh MeshFor(MeshRenderer r, in Matrix4x4 world, Vector3 eye, float pixelsPerRadian)
    {
        var mesh = r.Mesh!;
        if (r.Lods.Count > 0) return r.MeshAt(DistanceToBounds(mesh, world, eye)) ?? mesh;
        var simpler = Primitives.Simpler(mesh);
        if (simpler.Count == 0) return mesh;
        float girth = Girth(mesh, world);
        float distance = Vector3.Distance(eye, world.Translation);
        if (distance <= girth) return mesh;
        return Coarsest(mesh, simpler, girth * pixelsPerRadian / distance);
    }

    /// <summary>
    /// The mesh to draw for a renderer in an orthographic view of <paramref name="pixelsPerMetre"/>: a coarser copy of a
    /// shared round shape that is only a few pixels across, else its own. Levels of detail for the distance do not apply.
    /// </summary>
    public static BusRoute.Engine.Mesh MeshForMap(MeshRenderer r, in Matrix4x4 world, float pixelsPerMetre)
    {
        var mesh = r.Mesh!;
        var simpler = Primitives.Simpler(mesh);
        return simpler.Count == 0 ? mesh : Coarsest(mesh, simpler, Girth(mesh, world) * pixelsPerMetre);
    }

    // The shape's half girth across (a sphere's biggest axis; a capsule's or cylinder's across X and Z), in metres.
    private static float Girth(BusRoute.Engine.Mesh mesh, in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        return 0.5f * (ReferenceEquals(mesh, Primitives.Sphere) ? MathF.Max(sx, MathF.Max(sy, sz)) : MathF.Max(sx, sz));
    }

    private static BusRoute.Engine.Mesh Coarsest(BusRoute.Engine.Mesh mesh, IReadOnlyList<(BusRoute.Engine.Mesh Mesh, float MaxRadiusPixels)> simpler, float pixels)
    {
        for (int i = simpler.Count - 1; i >= 0; i--)
            if (pixels <= simpler[i].MaxRadiusPixels) return simpler[i].Mesh;
        return mesh;
    }

    /// <summary>Metres from <paramref name="eye"/> to the nearest point of a mesh's bounds placed by <paramref name="world"/> (0 inside).</summary>
    public static float DistanceToBounds(BusRoute.Engine.Mesh mesh, in Matrix4x4 world, Vector3 eye)
    {
        var extent = PlacedExtent(mesh, world, out var centre);
        var outside = Vector3.Max(Vector3.Abs(eye - centre) - extent, Vector3.Zero);
        return outside.Length();
    }

    // The half extents along the world axes of a mesh's bounds placed by world, and their centre.
    private static Vector3 PlacedExtent(BusRoute.Engine.Mesh mesh, in Matrix4x4 world, out Vector3 centre)
    {
        centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        return new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
    }

    // See-through parts over the opaque scene without writing depth; fog per vertex where their triangles are small, as
    // for opaque ones.
    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        Rlgl.DisableDepthMask();
        foreach (var r in _transparent)
        {
            bool pixelFog = _fogOn && NeedsPixelFog(r, r.Mesh!, out _);
            var wanted = Textured(r, r.Mesh!) ? TexturedShaderFor(pixelFog) : !_fogOn ? _plain : pixelFog ? _pixelFogShader : _vertexFog;
            if (wanted != _lit) UseShader(wanted);
            DrawRenderer(r);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>The build of the lit shader for a renderer: static scenery lit once, fog per pixel for big triangles.</summary>
    private LitShader ShaderFor(bool prelit, bool pixelFog)
    {
        if (!_fogOn) return prelit ? _prelitPlain : _plain;
        if (prelit) return pixelFog ? _prelitPixelFog : _prelitVertexFog;
        return pixelFog ? _pixelFogShader : _vertexFog;
    }

    private LitShader TexturedShaderFor(bool pixelFog) => !_fogOn ? _texturedPlain : pixelFog ? _texturedPixelFog : _texturedVertexFog;

    // A material with a main texture on a mesh with texture coordinates; cheap, so it may run for every renderer.
    private static bool WantsTexture(MeshRenderer r, BusRoute.Engine.Mesh mesh) => r.Material?.MainTexture is not null && mesh.Uvs is not null;

    // Whether the renderer draws textured: its texture is on the GPU. A texture on a mesh without texture coordinates
    // is logged once and the flat colour drawn.
    private bool Textured(MeshRenderer r, BusRoute.Engine.Mesh mesh)
    {
        var texture = r.Material?.MainTexture;
        if (texture is null) return false;
        if (mesh.Uvs is null)
        {
            if (_meshesWithoutUvs.Add(mesh.Id)) Log?.Error($"Mesh '{mesh.Name}' has no texture coordinates for texture '{texture.Name}'; drawn in its flat colour");
            return false;
        }
        return _textures.TryGet(texture, out _);
    }

    private bool NeedsPixelFog(MeshRenderer r, BusRoute.Engine.Mesh mesh, out bool translucent)
    {
        _meshes.Describe(mesh, out float edge, out translucent);
        var m = r.Transform.LocalToWorld;
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        return edge * scale > VertexFogEdge;
    }

    /// <summary>Sets the projection of <paramref name="pose"/> and the lit shaders' view; leaves the per-vertex fog build in use.</summary>
    private void Begin3D(in ViewPose pose, RenderSettings settings)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        var view = new Camera3D
        {
            Position = Gl.Point(pose.Position),
            Target = Gl.Point(pose.Position + forward),
            Up = Gl.Point(Vector3.Transform(Vector3.UnitY, pose.Rotation)),
            FovY = pose.Orthographic ? pose.OrthographicHalfHeight * 2f : pose.FieldOfView,
            Projection = pose.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(Math.Max(0.01f, pose.Near), Math.Max(pose.Near + 0.1f, pose.Far));
        Raylib.BeginMode3D(view);

        var amb = settings.AmbientColor;
        float density = settings.Fog ? Math.Max(0f, settings.FogDensity) : 0f;
        var fog = settings.FogColor;
        var fogView = new Vector4(Gl.Point(forward), pose.Orthographic ? 1f : 0f);
        var ambient = new Vector3(amb.X, amb.Y, amb.Z);
        var fogColor = new Vector3(fog.X, fog.Y, fog.Z);
        var lightDir = Gl.Point(_lightDir);
        var eye = Gl.Point(pose.FogEye ?? pose.Position);
        _fogOn = density > 0f;
        _ambient = ambient;
        if (_fogOn)
        {
            _vertexFog.SetView(lightDir, _lightColor, ambient, eye, density, fogColor, fogView);
            _pixelFogShader.SetView(lightDir, _lightColor, ambient, eye, density, fogColor, fogView);
            _prelitVertexFog.SetView(lightDir, _lightColor, ambient, eye, density, fogColor, fogView);
            _prelitPixelFog.SetView(lightDir, _lightColor, ambient, eye, density, fogColor, fogView);
            _texturedVertexFog.SetView(lightDir, _lightColor, ambient, eye, density, fogColor, fogView);
            _texturedPixelFog.SetView(lightDir, _lightColor, ambient, eye, density, fogColor, fogView);
            UseShader(_vertexFog);
        }
        else
        {
            _plain.SetView(lightDir, _lightColor, ambient, eye, 0f, fogColor, fogView);
            _prelitPlain.SetView(lightDir, _lightColor, ambient, eye, 0f, fogColor, fogView);
            _texturedPlain.SetView(lightDir, _lightColor, ambient, eye, 0f, fogColor, fogView);
            UseShader(_plain);
        }
    }

    private void UseShader(LitShader shader)
    {
        _lit = shader;
        _litMaterial.Shader = shader.Shader;
        _lastEmission = new Vector3(-1);
    }

    // Draws the static renderers into a map's picture (the bake): the pose is made up, nothing is culled.
    private void DrawStatic(ViewPose pose, bool staticOnly)
    {
        var settings = _settings!;
        Begin3D(pose, settings);
        var renderers = settings.Renderers;
        _transparent.Clear();
        _opaqueCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Static != staticOnly || (pose.Mask != -1 && r.Layer is >= 0 and <= 31 && (pose.Mask & (1 << r.Layer)) == 0)) continue;
            if (r.EffectiveColor.W < 0.999f) { _transparent.Add(r); continue; }
            AddOpaque(r, pose.Position, r.Transform.LocalToWorld);
        }
        DrawOpaque();
        DrawTransparent();
        Raylib.EndMode3D();
    }

    private void DrawRenderer(MeshRenderer r) => DrawRenderer(r, r.Mesh!);

    private void DrawRenderer(MeshRenderer r, BusRoute.Engine.Mesh mesh)
    {
        var emission = r.Material?.GetColor(EngineMaterial.EmissionColor) ?? default;
        var e = new Vector3(emission.X, emission.Y, emission.Z);
        if (_lit.Prelit)
        {
            var parts = _meshes.GetPrelit(r, mesh, new Lighting(_lightDir, _lightColor, _ambient, e));
            var world = Gl.Model(r.Transform.LocalToWorld);
            foreach (var part in parts) Raylib.DrawMesh(part, _litMaterial, world);
            DrawCalls++;
            Triangles += mesh.TriangleCount;
            return;
        }
        if (e != _lastEmission)
        {
            _lit.SetEmission(e);
            _lastEmission = e;
        }
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Gl.ToColor(r.EffectiveColor);
        var model = Gl.Model(r.Transform.LocalToWorld);
        bool textured = _lit.Textured && r.Material?.MainTexture is { } texture && _textures.TryGet(texture, out var gpu) && BindTexture(r.Material, gpu);
        foreach (var part in _meshes.Get(mesh)) Raylib.DrawMesh(part, _litMaterial, model);
        if (textured) _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _whiteTexture;
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    private bool BindTexture(EngineMaterial material, Texture2D gpu)
    {
        var scale = material.GetTextureScale(EngineMaterial.MainTex);
        var offset = material.GetTextureOffset(EngineMaterial.MainTex);
        _lit.SetTexTransform(new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu;
        return true;
    }

    /// <summary>
    /// Lowest height of a view direction (its y) at which the sky differs from its plain colour below the horizon: the
    /// haze band reaches 0.35 down, and a low sun's glow (a 35 degree halo) reaches lower.
    /// </summary>
    public static float SkyCut(Vector3 toSun)
    {
        float sunElevation = MathF.Asin(Math.Clamp(Vector3.Normalize(toSun).Y, -1f, 1f));
        return MathF.Min(-0.35f, MathF.Sin(sunElevation - 36f * Mathx.Deg2Rad));
    }

    /// <summary>The sky's colour well below the horizon, where it is plain.</summary>
    private static Vector4 SkyBelow(EngineMaterial sky)
    {
        var horizon = sky.GetColor(EngineMaterial.HorizonColor, sky.Color);
        return new Vector4(horizon.X * 0.75f, horizon.Y * 0.75f, horizon.Z * 0.75f, 1f);
    }

    /// <summary>
    /// How many rows from the top of the view can show a direction higher than <paramref name="cut"/> that nothing
    /// covers: the sky is drawn there only. Sampled over a grid, with a row of margin below the lowest band that may
    /// show it; 0 when none can. A row whose two ends look down onto one of the <paramref name="grounds"/> (inside it and
    /// nearer than <paramref name="far"/>) is covered all along, and so is the band between two such rows: the ground
    /// is flat and its rectangle convex, so what lies between their corners lies on it too.
    /// </summary>
    public static int SkyRows(Camera cam, Vector2 size, float cut, IReadOnlyList<GroundCover>? grounds = null, float far = float.PositiveInfinity)
    {
        const int columns = 17, rowSteps = 64;
        float tanY = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float tanX = tanY * (size.Y > 0 ? size.X / size.Y : 1f);
        var rotation = cam.Transform.Rotation;
        var eye = cam.Transform.Position;
        bool belowClear = false;
        int belowCover = -1;
        for (int row = rowSteps; row >= 0; row--)
        {
            float ndcY = 1f - 2f * row / rowSteps;
            bool clear = true;
            for (int c = 0; c < columns && clear; c++)
            {
                float ndcX = -1f + 2f * c / (columns - 1);
                var dir = Vector3.Normalize(Vector3.Transform(new Vector3(ndcX * tanX, ndcY * tanY, 1f), rotation));
                if (dir.Y > cut) clear = false;
            }
            int cover = CoveringGround(cam, grounds, eye, rotation, ndcY, tanX, tanY, far);
            // The band from this row down to the one below may show sky unless both rows look below the cut or both
            // onto the same ground.
            if (row < rowSteps && !(clear && belowClear) && !(cover >= 0 && cover == belowCover))
                return Math.Min((int)size.Y, (int)MathF.Ceiling((row + 1) * size.Y / rowSteps));
            belowClear = clear;
            belowCover = cover;
        }
        return 0;
    }

    // The index of a ground that both ends of a view row look down onto, or -1.
    private static int CoveringGround(Camera cam, IReadOnlyList<GroundCover>? grounds, Vector3 eye, Quaternion rotation, float ndcY, float tanX, float tanY, float far)
    {
        if (grounds is null) return -1;
        for (int g = 0; g < grounds.Count; g++)
        {
            var ground = grounds[g];
            if (!cam.Draws(ground.Owner.Layer) || eye.Y <= ground.Height || !ground.Contains(eye)) continue;
            if (Hits(ground, -1f) && Hits(ground, 1f)) return g;
        }
        return -1;

        bool Hits(GroundCover ground, float ndcX)
        {
            // Unnormalised, so the step along the ray to the ground is also its depth in the view.
            var ray = Vector3.Transform(new Vector3(ndcX * tanX, ndcY * tanY, 1f), rotation);
            if (ray.Y >= 0f) return false;
            float depth = (ground.Height - eye.Y) / ray.Y;
            return depth <= far && ground.Contains(eye + ray * depth);
        }
    }

    private void DrawSky(Camera cam, RenderSettings settings, EngineMaterial sky, Vector3 toSun, Vector3 sunColor)
    {
        var top = sky.GetColor(EngineMaterial.TopColor, new Vector4(0.25f, 0.5f, 0.9f, 1f));
        var horizon = sky.GetColor(EngineMaterial.HorizonColor, sky.Color);
        SetVec3(_sky, _locSkyView, Gl.Point(cam.Transform.Position));
        SetVec3(_sky, _locSkyTop, new Vector3(top.X, top.Y, top.Z));
        SetVec3(_sky, _locSkyHorizon, new Vector3(horizon.X, horizon.Y, horizon.Z));
        SetVec3(_sky, _locSkySun, Vector3.Normalize(Gl.Point(toSun)));
        SetVec3(_sky, _locSkySunColor, sunColor == Vector3.Zero ? new Vector3(1f, 0.95f, 0.8f) : sunColor);
        Raylib.SetShaderValue(_sky, _locSkyRotation, sky.GetFloat(EngineMaterial.Rotation) * Mathx.Deg2Rad, ShaderUniformDataType.Float);
        float fogAmount = settings.Fog ? Math.Clamp(settings.FogDensity * 60f, 0f, 0.85f) : 0f;
        Raylib.SetShaderValue(_sky, _locSkyFog, fogAmount, ShaderUniformDataType.Float);
        var fog = settings.FogColor;
        SetVec3(_sky, _locSkyFogColor, new Vector3(fog.X, fog.Y, fog.Z));
        if (_locSkySpan >= 0) Raylib.SetShaderValue(_sky, _locSkySpan, Shaders.CloudSpan, ShaderUniformDataType.Float);
        _skyMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _clouds.Texture;
        // A sphere around the eye whose depth the shader pins to the far plane: it fills what the scene left empty.
        float radius = Math.Max(cam.NearClip * 4f, FarFor(cam, settings) * 0.5f);
        var model = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(cam.Transform.Position);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var part in _meshes.Get(Primitives.Sphere)) Raylib.DrawMesh(part, _skyMaterial, Gl.Model(model));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // The clouds are the same every frame but for their turn: drawn once into a texture the sky reads. Outside any
    // camera's pass, whose target, projection and scissor the bake would otherwise disturb (or be cut by).
    private void BakeCloudsOnce(RenderSettings settings)
    {
        if (_cloudsBaked || settings.Sky is null) return;
        const int size = 1024;
        _cloudsBaked = true;
        var shader = Raylib.LoadShaderFromMemory(null, Shaders.CloudFragment);
        _clouds = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(_clouds.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_clouds.Texture, TextureWrap.Clamp);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "size"), (float)size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "span"), Shaders.CloudSpan, ShaderUniformDataType.Float);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_clouds);
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, size, size, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Raylib.UnloadShader(shader);
    }

    private static void SetVec3(Shader shader, int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    /// <summary>Frees GPU meshes, targets and shaders.</summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _particles.Dispose();
        _batch.Dispose();
        _msaa.Dispose();
        _targets.Dispose();
        _plain.Dispose();
        _vertexFog.Dispose();
        _pixelFogShader.Dispose();
        _prelitPlain.Dispose();
        _prelitVertexFog.Dispose();
        _prelitPixelFog.Dispose();
        _texturedPlain.Dispose();
        _texturedVertexFog.Dispose();
        _texturedPixelFog.Dispose();
        _textures.Dispose();
        if (_cloudsBaked) Raylib.UnloadRenderTexture(_clouds);
        Raylib.UnloadShader(_sky);
    }
}


