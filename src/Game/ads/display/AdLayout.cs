using System.Numerics;
using BusRoute.Engine;
using BusRoute.Services.Ads;

namespace BusRoute.Game;

/// <summary>
/// Where the ad overlay puts things, in window pixels (origin top-left, y down); sizes are reference pixels scaled
/// like the UI. The overlay hit-tests these rectangles and the host paints them, so both agree.
/// </summary>
public static class AdLayout
{
    /// <summary>A banner view's strip: adaptive ones across the window width, fixed sizes scaled, anchored at their position.</summary>
    public static UiRect Banner(in BannerSnapshot banner, Vector2 screen)
    {
        float scale = UiSystem.ScaleFor(screen);
        int referenceWidth = (int)MathF.Round(screen.X / scale);
        AdSize size = banner.Size.Resolve(referenceWidth);
        float w = size.IsAdaptive ? screen.X : size.Width * scale;
        float h = size.Height * scale;
        float left = 0f, centreX = (screen.X - w) / 2f, right = screen.X - w;
        float top = 0f, centreY = (screen.Y - h) / 2f, bottom = screen.Y - h;
        (float x, float y) = banner.Position switch
        {
            AdPosition.Top => (centreX, top),
            AdPosition.Bottom => (centreX, bottom),
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            AdPosition.Center => (centreX, centreY),
            _ => (banner.X * scale, banner.Y * scale),
        };
        return new UiRect(x, y, w, h);
    }

    /// <summary>The card of a full-screen ad, centred with a margin.</summary>
    public static UiRect Card(Vector2 screen) =>
        new(screen.X * 0.12f, screen.Y * 0.1f, screen.X * 0.76f, screen.Y * 0.8f);

    /// <summary>The close button in the top-right corner of the window.</summary>
    public static UiRect Close(Vector2 screen)
    {
        float side = 64f * UiSystem.ScaleFor(screen);
        return new UiRect(screen.X - side * 1.3f, side * 0.3f, side, side);
    }

    /// <summary>A centred dialog (the early-close question and the consent form).</summary>
    public static UiRect Dialog(Vector2 screen)
    {
        float scale = UiSystem.ScaleFor(screen);
        float w = 900f * scale, h = 420f * scale;
        return new UiRect((screen.X - w) / 2f, (screen.Y - h) / 2f, w, h);
    }

    /// <summary>The left or right button at the foot of <see cref="Dialog"/>.</summary>
    public static UiRect DialogButton(Vector2 screen, bool right)
    {
        UiRect d = Dialog(screen);
        float scale = UiSystem.ScaleFor(screen);
        float w = 340f * scale, h = 96f * scale, gap = 40f * scale;
        float x = right ? d.X + d.Width / 2f + gap / 2f : d.X + d.Width / 2f - gap / 2f - w;
        return new UiRect(x, d.Y + d.Height - h - 40f * scale, w, h);
    }

    /// <summary>True when <paramref name="point"/> lies in <paramref name="rect"/>; the right and bottom edges belong to the next pixel.</summary>
    public static bool Contains(UiRect rect, Vector2 point) =>
        point.X >= rect.X && point.X < rect.X + rect.Width && point.Y >= rect.Y && point.Y < rect.Y + rect.Height;
}
