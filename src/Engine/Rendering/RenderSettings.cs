using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Scene-wide drawing settings the game may change (frame rate, sky, ambient light, fog, quality), and the live
/// drawable components the host walks each frame: those enabled on objects active in the hierarchy.
/// </summary>
public sealed class RenderSettings
{
    private readonly RenderList<MeshRenderer> _renderers = new();
    private readonly RenderList<Camera> _cameras = new();
    private readonly RenderList<Light> _lights = new();
    private readonly RenderList<LineRenderer> _lines = new();
    private readonly RenderList<ParticleEffect> _particles = new();
    private readonly RenderList<GroundCover> _grounds = new();
    private readonly RenderList<Occluders> _occluders = new();
    private long _cameraOrder;

    /// <summary>Frames per second the game asks for; the display may bound it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The sky drawn behind cameras that clear to the sky; null draws the camera's background colour.</summary>
    public Material? Sky { get; set; }

    /// <summary>Light that reaches every surface from all around (RGB, 0 to 1).</summary>
    public Vector4 AmbientColor { get; set; } = new(0.45f, 0.48f, 0.55f, 1f);

    /// <summary>Fog on or off.</summary>
    public bool Fog { get; set; }

    /// <summary>Exponential fog density.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Fog colour.</summary>
    public Vector4 FogColor { get; set; } = new(0.75f, 0.8f, 0.85f, 1f);

    private int _qualityLevel = 2;

    /// <summary>Quality level (0 lowest, 6 highest); switching it also sets the level's <see cref="AntiAliasing"/>.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            _qualityLevel = value;
            AntiAliasing = AntiAliasingOf(value);
        }
    }

    /// <summary>Samples per pixel for multisampled edges (0 off, 2, 4); the host may lower it for a slow rasteriser.</summary>
    public int AntiAliasing { get; set; }

    /// <summary>
    /// The multisampling a quality level includes: off up to the middle level, 2x at level 3, 4x from level 4, so
    /// only the roomier tiers pay for smoother edges.
    /// </summary>
    public static int AntiAliasingOf(int qualityLevel) => qualityLevel switch
    {
        <= 2 => 0,
        3 => 2,
        _ => 4,
    };

    /// <summary>Bumped whenever a renderer marked <see cref="MeshRenderer.Static"/> goes live or stops, so a host can redraw pictures cached from the static world.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>Shadows drawn.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Texture detail: 0 full, higher values drop detail.</summary>
    public int TextureMipLimit { get; set; }

    /// <summary>How many lights light a pixel.</summary>
    public int PixelLightCount { get; set; } = 4;

    /// <summary>Landscape or portrait layout of the window.</summary>
    public bool Portrait { get; set; }

    /// <summary>Live mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;

    /// <summary>Live cameras, in no particular order (see <see cref="CollectCameras"/>).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras.Items;

    /// <summary>Live lights.</summary>
    public IReadOnlyList<Light> Lights => _lights.Items;

    /// <summary>Live line renderers.</summary>
    public IReadOnlyList<LineRenderer> Lines => _lines.Items;

    /// <summary>Live particle effects.</summary>
    public IReadOnlyList<ParticleEffect> Particles => _particles.Items;

    /// <summary>Live ground covers: where the static world is known to hide everything below a height.</summary>
    public IReadOnlyList<GroundCover> Grounds => _grounds.Items;

    /// <summary>Live occluder sets: solid boxes of the static world that hide what lies behind them.</summary>
    public IReadOnlyList<Occluders> Occluders => _occluders.Items;

    /// <summary>The first live directional light, which lights the scene; null leaves only the ambient light.</summary>
    public Light? Sun
    {
        get
        {
            var list = _lights.Items;
            for (int i = 0; i < list.Count; i++)
                if (list[i].Type == LightType.Directional) return list[i];
            return null;
        }
    }

    /// <summary>
    /// The live screen camera seen in the window: the highest-depth one tagged "MainCamera", else the highest-depth
    /// one; null when none draws to the screen.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null, tagged = null;
            var cameras = _cameras.Items;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.TargetTexture != null) continue;
                if (best is null || Later(c, best)) best = c;
                if (c.Owner.Tag == "MainCamera" && (tagged is null || Later(c, tagged))) tagged = c;
            }
            return tagged ?? best;
        }
    }

    /// <summary>
    /// Fills the cameras to draw this frame in drawing order (lowest depth first, ties in the order they were
    /// switched on): <paramref name="offscreen"/> those with a target texture (drawn first), <paramref name="screen"/>
    /// the rest, starting at the last one that clears the whole view, since everything before it would be covered.
    /// </summary>
    public void CollectCameras(List<Camera> screen, List<Camera> offscreen)
    {
        screen.Clear();
        offscreen.Clear();
        var cameras = _cameras.Items;
        for (int i = 0; i < cameras.Count; i++) (cameras[i].TargetTexture is null ? screen : offscreen).Add(cameras[i]);
        SortByDrawOrder(screen);
        SortByDrawOrder(offscreen);
        int firstVisible = 0;
        for (int i = screen.Count - 1; i >= 0; i--)
            if (screen[i].ClearMode != CameraClear.DepthOnly) { firstVisible = i; break; }
        if (firstVisible > 0) screen.RemoveRange(0, firstVisible);
    }

    // A handful of cameras, sorted each frame: in place, as List.Sort with a comparer makes a delegate every call.
    private static void SortByDrawOrder(List<Camera> cameras)
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            for (; j >= 0 && CompareDrawOrder(cameras[j], c) > 0; j--) cameras[j + 1] = cameras[j];
            cameras[j + 1] = c;
        }
    }

    private static bool Later(Camera a, Camera b) => CompareDrawOrder(a, b) > 0;

    private static int CompareDrawOrder(Camera a, Camera b)
    {
        int byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.EnableOrder.CompareTo(b.EnableOrder);
    }

    internal void Add(MeshRenderer r)
    {
        if (r.Static) StaticVersion++;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.Static) StaticVersion++;
        _renderers.Remove(r);
    }

    internal void StaticChanged() => StaticVersion++;
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(LineRenderer l) => _lines.Add(l);
    internal void Remove(LineRenderer l) => _lines.Remove(l);
    internal void Add(ParticleEffect p) => _particles.Add(p);
    internal void Remove(ParticleEffect p) => _particles.Remove(p);
    internal void Add(GroundCover g) => _grounds.Add(g);
    internal void Remove(GroundCover g) => _grounds.Remove(g);
    internal void Add(Occluders o) => _occluders.Add(o);
    internal void Remove(Occluders o) => _occluders.Remove(o);

    internal void Add(Camera c)
    {
        c.EnableOrder = ++_cameraOrder;
        _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);
}
