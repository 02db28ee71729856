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
            Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * c.CornerRadius / MathF.Min(c.Size.X, c.Size.Y)), SmoothSegments, color);
        else
            Raylib.DrawRectangleRec(rect, color);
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
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        var color = Gl.ToColor(c.Color);
        if (color.A == 0) return;
        Raylib.DrawTextPro(_fonts.For(c.Bold), c.Text, c.Position, Vector2.Zero, c.Rotation, c.FontSize, _fonts.Spacing(c.Bold, c.FontSize), color);
    }
}
