using System.Numerics;
using BusRoute.Engine;
using Raylib_cs;
using Camera = BusRoute.Engine.Camera;
using Mesh = BusRoute.Engine.Mesh;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The static world seen straight from above, drawn once into a texture for a map camera (an orthographic camera
/// looking down into a render texture). Seen from straight above, the map's picture of the static world is this
/// texture shifted and turned, so each refresh lays it down as one quad and draws only what moves on top. Drawn
/// again only when what the picture shows changes: the static world, the light and fog, the map's scale. The camera
/// rides on the bus, so its height moves with every bump: the picture is clipped to the static world's own heights
/// and fogged as seen from the height the camera had when it was drawn. It tilts with the bus too: the picture then
/// goes down flat or draped over the ground, while the parallax it leaves out stays under half a pixel, and the view
/// is drawn in full otherwise (<see cref="MapDrape"/>).
/// </summary>
internal sealed class TopDownMap : IDisposable
{
    /// <summary>Largest side of the baked texture, in pixels.</summary>
    public const int MaxSize = 4096;

    /// <summary>
    /// Farthest the baked square reaches from the middle of the static world, in metres: every world keeps its
    /// driver well inside this, so what lies beyond (grass out to the horizon) never shows on the map.
    /// </summary>
    public const float MaxReach = 600f;

    /// <summary>Texels of the baked picture per pixel of the map, so thin marks stay sharp when it is turned.</summary>
    public const float Oversample = 2f;

    /// <summary>Metres kept clear above and below the static world's heights by the picture's clip planes.</summary>
    public const float ClipMargin = 1f;

    // Only the colour is kept: the depth buffer the bake needed is freed once it is drawn.
    private Texture2D _picture;
    private bool _loaded;
    private MapKey _key;
    private Vector2 _min, _max;
    private StaticHeights? _heights;
    private readonly MapDrape _drape = new();

    /// <summary>
    /// True for a camera whose picture this may stand in for: orthographic, into a texture, looking down. Whether it
    /// does for the camera's pose now is <see cref="StandsIn"/>.
    /// </summary>
    public static bool MayFit(Camera cam) =>
        cam.Orthographic && cam.TargetTexture != null && Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation).Y < -0.9f;

    /// <summary>Pictures drawn since the map was made.</summary>
    public int Bakes { get; private set; }

    /// <summary>Draws the static world again if what it shows has changed; call outside any other drawing target.</summary>
    public void Update(Camera cam, RenderSettings settings, Vector3 lightDir, Vector3 lightColor, Action<ViewPose, bool> drawStatic)
    {
        var key = MapKey.Of(cam, settings, lightDir, lightColor);
        if (_loaded && key == _key) return;
        _key = key;
        Bake(cam, settings, key.PixelsPerMetre, drawStatic);
    }

    /// <summary>
    /// The square of the static world the picture covers (its corner nearest -X, -Z and its side, in metres) and the
    /// lowest and highest static heights.
    /// </summary>
    public static (Vector2 Min, float Side, float Bottom, float Top) Square(Camera cam, RenderSettings settings)
    {
        var eye = cam.Transform.Position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float bottom = float.MaxValue, top = float.MinValue;
        var renderers = settings.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Static || r.Mesh is null || !cam.Draws(r.Layer)) continue;
            var (lo, hi) = Footprint(r.Mesh, r.Transform.LocalToWorld, ref bottom, ref top);
            // Ground sheets out to the horizon say nothing about where the world is.
            if (hi.X - lo.X > 2f * MaxReach || hi.Y - lo.Y > 2f * MaxReach) continue;
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        if (min.X > max.X) min = max = new Vector2(eye.X, eye.Z);
        if (bottom > top) bottom = top = eye.Y;
        var reach = new Vector2(MaxReach);
        var centre = (min + max) * 0.5f;
        min = Vector2.Max(min, centre - reach);
        max = Vector2.Min(max, centre + reach);
        float side = MathF.Max(1f, MathF.Max(max.X - min.X, max.Y - min.Y));
        var mid = (min + max) * 0.5f;
        return (mid - new Vector2(side * 0.5f), side, bottom, top);
    }

    /// <summary>The static heights under the picture <paramref name="cam"/>'s map would bake now.</summary>
    public static StaticHeights HeightsFor(Camera cam, RenderSettings settings)
    {
        var (min, side, _, _) = Square(cam, settings);
        return StaticHeights.Of(cam, settings, min, side);
    }

    private void Bake(Camera cam, RenderSettings settings, float ppm, Action<ViewPose, bool> drawStatic)
    {
        var eye = cam.Transform.Position;
        var (corner, side, bottom, top) = Square(cam, settings);
        var mid = corner + new Vector2(side * 0.5f);
        _min = corner;
        _max = corner + new Vector2(side);
        _heights = StaticHeights.Of(cam, settings, corner, side);
        int size = Math.Clamp((int)MathF.Ceiling(side * ppm * Oversample), 64, MaxSize);
        Release();
        var target = Raylib.LoadRenderTexture(size, size);
        // Straight down, engine +Z up the picture and +X to the right, so texture u follows X and v follows Z. The
        // eye sits just over the highest static part, and the far plane just under the lowest.
        float above = top + ClipMargin;
        var pose = new ViewPose
        {
            Position = new Vector3(mid.X, above, mid.Y),
            Rotation = Mathx.Euler(90f, 0f, 0f),
            Orthographic = true,
            OrthographicHalfHeight = side * 0.5f,
            Near = ClipMargin * 0.5f,
            Far = above - bottom + ClipMargin,
            Mask = cam.CullingMask,
            FogEye = new Vector3(mid.X, eye.Y, mid.Y),
        };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Gl.ToColor(cam.BackgroundColor));
        drawStatic(pose, true);
        Raylib.EndTextureMode();
        // The framebuffer goes with its depth buffer (as big again as the picture); the picture stays.
        Rlgl.UnloadFramebuffer(target.Id);
        _picture = target.Texture;
        Raylib.SetTextureFilter(_picture, TextureFilter.Bilinear);
        _loaded = true;
        Bakes++;
    }

    /// <summary>
    /// True when the picture, laid under the camera, shows its view of the static world to within
    /// <see cref="MapDrape.MaxErrorPixels"/>; the next <see cref="DrawBackdrop"/> lays it so.
    /// </summary>
    public bool StandsIn(Camera cam) => _loaded && _heights != null && _drape.Fit(cam, _heights);

    /// <summary>Lays the baked picture under the map camera's view; call inside its 3D mode, before what moves.</summary>
    public void DrawBackdrop(Camera cam)
    {
        if (!_loaded) return;
        // Depth is not written, so what moves draws over it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // A change of mode starts a draw with the default texture, so the picture is bound after.
        Rlgl.Begin(_drape.Flat ? DrawMode.Quads : DrawMode.Triangles);
        Rlgl.SetTexture(_picture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        if (_drape.Flat) FlatQuad(_drape.FlatHeight);
        else Draped();
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void FlatQuad(float y)
    {
        Corner(_min.X, _min.Y, 0, 0, y);
        Corner(_max.X, _min.Y, 1, 0, y);
        Corner(_max.X, _max.Y, 1, 1, y);
        Corner(_min.X, _max.Y, 0, 1, y);
    }

    // Two triangles a laid cell, split as the drape's heights are, its corners at the drape's heights; the
    // picture's texels follow the grid's cells.
    private void Draped()
    {
        var heights = _heights!;
        float step = 1f / heights.Cells;
        for (int j = 0; j < _drape.Rows; j++)
        {
            for (int i = 0; i < _drape.Columns; i++)
            {
                if (!_drape.Shows(i, j)) continue;
                int gi = _drape.FirstColumn + i, gj = _drape.FirstRow + j;
                GridCorner(heights, gi, gj, step);
                GridCorner(heights, gi + 1, gj, step);
                GridCorner(heights, gi + 1, gj + 1, step);
                GridCorner(heights, gi, gj, step);
                GridCorner(heights, gi + 1, gj + 1, step);
                GridCorner(heights, gi, gj + 1, step);
            }
        }
    }

    private static void GridCorner(StaticHeights heights, int i, int j, float step)
    {
        var at = heights.CornerAt(i, j);
        Corner(at.X, at.Y, i * step, j * step, heights.Corner(i, j));
    }

    private static void Corner(float x, float z, float u, float v, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, -z);
    }

    // The placed bounds seen from above, widening the heights they span.
    private static (Vector2 Min, Vector2 Max) Footprint(Mesh mesh, in Matrix4x4 world, ref float bottom, ref float top)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var a = mesh.BoundsMin;
        var b = mesh.BoundsMax;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? a.X : b.X, (k & 2) == 0 ? a.Y : b.Y, (k & 4) == 0 ? a.Z : b.Z);
            var w = Vector3.Transform(corner, world);
            bottom = MathF.Min(bottom, w.Y);
            top = MathF.Max(top, w.Y);
            min = Vector2.Min(min, new Vector2(w.X, w.Z));
            max = Vector2.Max(max, new Vector2(w.X, w.Z));
        }
        return (min, max);
    }

    private void Release()
    {
        if (_loaded) Raylib.UnloadTexture(_picture);
        _loaded = false;
    }

    public void Dispose() => Release();
}
