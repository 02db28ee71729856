using System.Numerics;
using BusRoute.Engine;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list over the 3D view: plain and rounded rectangles, images (colour only; radial fills as pie
/// slices clipped to the image), raw images of render textures, and text runs, inside the reference canvas's viewport.
/// </summary>
internal sealed class UiRenderer
{
    // Raylib then picks the fewest segments that keep a curve within half a pixel of round: a software rasteriser pays
    // for every triangle, and a fixed count spends dozens on a button's small corners.
    private const int SmoothSegments = 0;

    private readonly List<UiDrawCommand> _commands = new();
    private readonly FontSet _fonts;

    public UiRenderer(FontSet fonts) => _fonts = fonts;

    public void Draw(Runtime runtime, SceneRenderer scene, Vector2 screen)
    {
        _commands.Clear();
        runtime.Ui.BuildDrawList(_commands, screen);
        if (_commands.Count == 0) return;
        var view = UiSystem.Viewport(screen);
        bool clip = view.X > 0.5f || view.Y > 0.5f;
        if (clip) Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height));
        foreach (var c in _commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.Rect: DrawRect(c); break;
                case UiDrawKind.Image:
                    if (c.FillMethod == FillMethod.Radial360) DrawRadial(c, clip, view);
                    else DrawRect(c);
                    break;
                case UiDrawKind.RawImage: DrawRaw(c, scene); break;
                case UiDrawKind.Text: DrawText(c); break;
            }
        }
        if (clip) Raylib.EndScissorMode();
    }

    private static void DrawRect(in UiDrawCommand c)
    {
        var color = Gl.ToColor(c.Color);
        if (color.A == 0 || c.Size.X <= 0 || c.Size.Y <= 0) return;
        var rect = new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
        if (c.Rotation != 0f && IsRound(c))
            Raylib.DrawCircleV(Centre(c), c.Size.X * 0.5f, color);
        else if (c.Rotation != 0f)
            Raylib.DrawRectanglePro(rect, Vector2.Zero, c.Rotation, color);
        else if (c.CornerRadius > 0.5f)
            RoundedRect(rect, MathF.Min(c.CornerRadius, MathF.Min(c.Size.X, c.Size.Y) * 0.5f), color);
        else
            Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>
    /// A rectangle with round corners in as few triangles as keep the corners within half a pixel of round: the body
    /// as three quads, each corner a fan with pairs of slices to a quad, all in the shapes' quad batch.
    /// </summary>
    public static void RoundedRect(Rectangle rect, float radius, Color color)
    {
        // As many slices a corner as keep the chord within half a pixel of the arc.
        float th = 2f * MathF.Acos(Math.Clamp(1f - 0.5f / MathF.Max(radius, 0.5f), -1f, 1f));
        int slices = th > 0f ? Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / th), 1, 16) : 1;
        float x0 = rect.X, y0 = rect.Y, x1 = rect.X + rect.Width, y1 = rect.Y + rect.Height, r = radius;
        var tex = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        float u = (white.X + white.Width * 0.5f) / tex.Width, v = (white.Y + white.Height * 0.5f) / tex.Height;
        Rlgl.CheckRenderBatchLimit(4 * (3 + 4 * ((slices + 1) / 2)));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Quad(new(x0 + r, y0), new(x0 + r, y1), new(x1 - r, y1), new(x1 - r, y0), u, v);
        if (r > 0f)
        {
            Quad(new(x0, y0 + r), new(x0, y1 - r), new(x0 + r, y1 - r), new(x0 + r, y0 + r), u, v);
            Quad(new(x1 - r, y0 + r), new(x1 - r, y1 - r), new(x1, y1 - r), new(x1, y0 + r), u, v);
            Corner(new(x0 + r, y0 + r), 180f);
            Corner(new(x1 - r, y0 + r), 270f);
            Corner(new(x1 - r, y1 - r), 0f);
            Corner(new(x0 + r, y1 - r), 90f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // A quarter circle from a screen angle (y down, so angles turn clockwise), two slices to a quad.
        void Corner(Vector2 centre, float from)
        {
            float step = 90f / slices * MathF.PI / 180f, start = from * MathF.PI / 180f;
            Vector2 At(int k) => centre + new Vector2(MathF.Cos(start + k * step), MathF.Sin(start + k * step)) * r;
            for (int k = 0; k < slices; k += 2)
                Quad(centre, At(k), At(Math.Min(k + 1, slices)), At(Math.Min(k + 2, slices)), u, v);
        }
    }

    // Raylib's quads run top-left, bottom-left, bottom-right, top-right; a quad given the other way round is turned
    // so culling keeps it.
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u, float v)
    {
        float area = a.X * b.Y - b.X * a.Y + b.X * c.Y - c.X * b.Y + c.X * d.Y - d.X * c.Y + d.X * a.Y - a.X * d.Y;
        if (area > 0f) (b, d) = (d, b);
        Corner(a);
        Corner(b);
        Corner(c);
        Corner(d);

        void Corner(Vector2 p)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private static void DrawRadial(in UiDrawCommand c, bool clipped, UiRect view)
    {
        if (c.FillAmount <= 0f) return;
        if (c.FillAmount >= 1f) { DrawRect(c); return; }
        var color = Gl.ToColor(c.Color);
        var center = Centre(c);
        // Screen angles: 0 points right and they grow clockwise because y runs down.
        float start = c.Rotation + c.FillOrigin switch { FillOrigin.Top => -90f, FillOrigin.Right => 0f, FillOrigin.Bottom => 90f, _ => 180f };
        float sweep = 360f * c.FillAmount;
        float from = c.FillClockwise ? start : start - sweep;
        // A round image fills as a pie of its circle; a square one as a pie cut to its (unturned) rectangle.
        if (IsRound(c) || c.Rotation != 0f)
        {
            Raylib.DrawCircleSector(center, MathF.Min(c.Size.X, c.Size.Y) * 0.5f, from, from + sweep, SmoothSegments, color);
            return;
        }
        float radius = c.Size.Length() * 0.5f;
        Raylib.BeginScissorMode((int)c.Position.X, (int)c.Position.Y, (int)MathF.Ceiling(c.Size.X), (int)MathF.Ceiling(c.Size.Y));
        Raylib.DrawCircleSector(center, radius, from, from + sweep, SmoothSegments, color);
        Raylib.EndScissorMode();
        if (clipped) Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height));
    }

    private static bool IsRound(in UiDrawCommand c) =>
        MathF.Abs(c.Size.X - c.Size.Y) < 0.5f && c.CornerRadius * 2f >= c.Size.X - 0.5f;

    // The rectangle's centre; a turn is about its top-left corner, clockwise on screen.
    private static Vector2 Centre(in UiDrawCommand c)
    {
        var half = c.Size * 0.5f;
        if (c.Rotation == 0f) return c.Position + half;
        float a = c.Rotation * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        return c.Position + new Vector2(half.X * cos - half.Y * sin, half.X * sin + half.Y * cos);
    }

    private static void DrawRaw(in UiDrawCommand c, SceneRenderer scene)
    {
        if (c.RenderTexture is null || scene.TextureOf(c.RenderTexture) is not { } tex) return;
        var uv = c.Uv == Vector4.Zero ? new Vector4(0, 0, 1, 1) : c.Uv;
        // Render textures are stored bottom row first: flip the picture's v range.
        var source = new Rectangle(uv.X * tex.Width, (1f - uv.W) * tex.Height, (uv.Z - uv.X) * tex.Width, -(uv.W - uv.Y) * tex.Height);
        var dest = new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, c.Rotation, Gl.ToColor(c.Color));
    }

    private void DrawText(in UiDrawCommand c)
    {
        if (c.TextLength <= 0 || c.FontSize <= 0f) return;
        var color = Gl.ToColor(c.Color);
        if (color.A == 0) return;
        _fonts.Draw(c.Chars, c.Bold, c.Position, c.Rotation, c.FontSize, color);
    }
}
