using System.Numerics;
using BusRoute.Desktop.Rendering;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>A one-off strip along the bottom of the window that tells the player something about this run.</summary>
internal sealed class HostNotice(string text, FontSet fonts)
{
    /// <summary>How long the strip stays up, in real seconds.</summary>
    public const double ShownSeconds = 12.0;

    /// <summary>Draws the strip while it is due; after that, nothing.</summary>
    public void Draw(Vector2 screen, double realTime)
    {
        if (realTime > ShownSeconds) return;
        float size = MathF.Max(14f, screen.Y / 40f);
        float height = size * 2f;
        Raylib.DrawRectangleRec(new Rectangle(0, screen.Y - height, screen.X, height), new Color(20, 20, 20, 220));
        Raylib.DrawTextEx(fonts.Regular, text, new Vector2(size * 0.6f, screen.Y - height + size * 0.5f), size,
            fonts.Spacing(false, size), new Color(255, 214, 90, 255));
    }
}
