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
/// or per 16-bit part of a big merged mesh), then lines and particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> _screen = new();
    private readonly List<Camera> _offscreen = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly LitShader _plain = new(fog: false);
    private readonly LitShader _fogged = new(fog: true);
    private LitShader _lit;
    private readonly Shader _sky;
    private Material _litMaterial;
    private Material _skyMaterial;
    private readonly int _locSkyView, _locSkyTop, _locSkyHorizon, _locSkySun, _locSkySunColor, _locSkyRotation, _locSkyFog, _locSkyFogColor;
    private Vector3 _lastEmission = new(-1);
    private long _offscreenFrame;

    /// <summary>
    /// Frames between redraws of a render texture. The minimap is a small top-down picture that moves slowly, and
    /// drawing the whole scene a second time each frame costs a fifth of the frame on a software rasteriser.
    /// </summary>
    public const int OffscreenInterval = 2;

    public SceneRenderer()
    {
        _lit = _plain;
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit.Shader;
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
    }

    /// <summary>Renderers drawn since the counter was last reset (for the render benchmark and logs).</summary>
    public int DrawCalls { get; set; }

    /// <summary>The GPU texture of a render texture, made on first use (null before any camera drew into it).</summary>
    public Texture2D? TextureOf(RenderTexture texture) => _targets.TryGetValue(texture, out var t) ? t.Texture : null;

    /// <summary>
    /// Draws the cameras with a target texture, each every <see cref="OffscreenInterval"/> frames (a new texture at
    /// once); call before BeginDrawing.
    /// </summary>
    public void DrawOffscreen(RenderSettings settings)
    {
        settings.CollectCameras(_screen, _offscreen);
        bool due = _offscreenFrame++ % OffscreenInterval == 0;
        foreach (var cam in _offscreen)
        {
            bool fresh = !_targets.ContainsKey(cam.TargetTexture!);
            if (!due && !fresh) continue;
            var target = TargetFor(cam.TargetTexture!);
            Raylib.BeginTextureMode(target);
            DrawCamera(cam, settings, new Vector2(target.Texture.Width, target.Texture.Height));
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws the screen cameras; call between BeginDrawing and the UI.</summary>
    public void DrawScreen(RenderSettings settings, Vector2 size)
    {
        if (_screen.Count == 0) Raylib.ClearBackground(Color.Black);
        foreach (var cam in _screen) DrawCamera(cam, settings, size);
        _meshes.EndFrame();
    }

    private RenderTexture2D TargetFor(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var t)) return t;
        t = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        _targets[texture] = t;
        return t;
    }

    private void DrawCamera(Camera cam, RenderSettings settings, Vector2 size)
    {
        var sky = cam.ClearMode == CameraClear.Sky ? settings.Sky : null;
        if (cam.ClearMode != CameraClear.DepthOnly)
            Raylib.ClearBackground(Gl.ToColor(sky?.GetColor(EngineMaterial.HorizonColor, sky.Color) ?? cam.BackgroundColor));
        else
            GlDepth.Clear();

        var pos = cam.Transform.Position;
        var rot = cam.Transform.Rotation;
        var view = new Camera3D
        {
            Position = Gl.Point(pos),
            Target = Gl.Point(pos + Vector3.Transform(Vector3.UnitZ, rot)),
            Up = Gl.Point(Vector3.Transform(Vector3.UnitY, rot)),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(Math.Max(0.01f, cam.NearClip), Math.Max(cam.NearClip + 0.1f, cam.FarClip));
        Raylib.BeginMode3D(view);

        var sun = settings.Sun;
        var lightDir = sun is null ? Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)) : Vector3.Normalize(sun.Direction);
        var lightColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.X, sun.Color.Y, sun.Color.Z) * sun.Intensity;

        var amb = settings.AmbientColor;
        float density = settings.Fog ? Math.Max(0f, settings.FogDensity) : 0f;
        var fog = settings.FogColor;
        // Without fog the cheaper build skips the per-pixel distance.
        _lit = density > 0f ? _fogged : _plain;
        _litMaterial.Shader = _lit.Shader;
        _lit.SetView(Gl.Point(lightDir), lightColor, new Vector3(amb.X, amb.Y, amb.Z), Gl.Point(pos), density, new Vector3(fog.X, fog.Y, fog.Z));
        _lastEmission = new Vector3(-1);

        _transparent.Clear();
        var volume = ViewVolume.Of(cam, size);
        var renderers = settings.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || !cam.Draws(r.Layer) || !volume.MaySee(r.Mesh, r.Transform.LocalToWorld)) continue;
            if (r.EffectiveColor.W < 0.999f) { _transparent.Add(r); continue; }
            DrawRenderer(r);
        }
        // After the opaque scene, so the sky's costly clouds are shaded only where it shows.
        if (sky != null) DrawSky(cam, settings, sky, -lightDir, lightColor);
        if (_transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var r in _transparent) DrawRenderer(r);
            Rlgl.EnableDepthMask();
        }
        LineDrawer.Draw(settings.Lines, cam, pos);
        ParticleDrawer.Draw(settings.Particles, cam);
        Raylib.EndMode3D();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var emission = r.Material?.GetColor(EngineMaterial.EmissionColor) ?? default;
        var e = new Vector3(emission.X, emission.Y, emission.Z);
        if (e != _lastEmission)
        {
            _lit.SetEmission(e);
            _lastEmission = e;
        }
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Gl.ToColor(r.EffectiveColor);
        var model = Gl.Model(r.Transform.LocalToWorld);
        foreach (var part in _meshes.Get(r.Mesh!)) Raylib.DrawMesh(part, _litMaterial, model);
        DrawCalls++;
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
        // A sphere around the eye whose depth the shader pins to the far plane: it fills what the scene left empty.
        float radius = Math.Max(cam.NearClip * 4f, cam.FarClip * 0.5f);
        var model = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(cam.Transform.Position);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var part in _meshes.Get(Primitives.Sphere)) Raylib.DrawMesh(part, _skyMaterial, Gl.Model(model));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void SetVec3(Shader shader, int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    /// <summary>Frees GPU meshes, targets and shaders.</summary>
    public void Dispose()
    {
        _meshes.Dispose();
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
        _plain.Dispose();
        _fogged.Dispose();
        Raylib.UnloadShader(_sky);
    }
}
