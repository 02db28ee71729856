using System.Numerics;
using BusRoute.Desktop.Rendering;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>A one-off strip along the bottom of the window that tells the player something about this run.</summary>
internal sealed class HostNotice(string text, FontSet fonts, double shownFrom)
{
    /// <summary>How long the strip stays up, in real seconds.</summary>
    public const double ShownSeconds = 12.0;

    /// <summary>Draws the strip while it is due; after that, nothing.</summary>
    public void Draw(Vector2 screen, double realTime)
    {
        if (realTime < shownFrom || realTime > shownFrom + ShownSeconds) return;
        float size = MathF.Max(12f, screen.Y / 40f);
        // A long folder name shrinks the line rather than running off the window.
        float width = fonts.Measure(text, size);
        if (width > screen.X - size * 1.2f) size = MathF.Max(8f, size * (screen.X - size * 1.2f) / width);
        float height = MathF.Max(size * 2f, screen.Y / 20f);
        Raylib.DrawRectangleRec(new Rectangle(0, screen.Y - height, screen.X, height), new Color(20, 20, 20, 220));
        Raylib.DrawTextEx(fonts.Regular, text, new Vector2(size * 0.6f, screen.Y - (height + size) / 2f), size,
            fonts.Spacing(false, size), new Color(255, 214, 90, 255));
    }
}
