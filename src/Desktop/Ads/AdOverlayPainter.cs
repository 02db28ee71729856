/*
 * Turns the ad overlay's current state into immediate-mode Raylib draw calls, keeping no ad state
 * of its own between frames. Draw is the entry point: it reads banner snapshots, then the
 * full-screen ad or the consent form, and passes each to its own paint method. Rectangles come
 * from AdLayout and sizes written in reference units are multiplied by UiSystem.ScaleFor, so
 * everything follows the window size. Later calls paint over earlier ones, which makes the order
 * of calls the stacking order. All text ends in Centred, which takes a middle point instead of a
 * corner.
 */
using System.Globalization;
using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using BusRoute.Game;
using BusRoute.Services.Ads;
using Raylib_cs;

namespace BusRoute.Desktop.Ads;

/// <summary>Paints the ad overlay with Raylib as its model shows it: banner strips, the full-screen card, the early-close question, the consent form.</summary>
internal sealed class AdOverlayPainter
{
    /// <summary>
    /// Alpha 240 of 255 lets a faint trace of the game show around the card, while Dim at 150
    /// leaves it clearly visible behind the consent form.
    /// </summary>
    private static readonly Color Backdrop = new(12, 16, 28, 240);
    private static readonly Color CardFill = new(38, 92, 168, 255);
    private static readonly Color RewardFill = new(126, 58, 160, 255);
    private static readonly Color AppOpenFill = new(30, 132, 110, 255);
    private static readonly Color Ink = new(250, 250, 252, 255);
    private static readonly Color Muted = new(200, 210, 228, 255);
    private static readonly Color DialogFill = new(248, 248, 250, 255);
    private static readonly Color DialogInk = new(28, 32, 44, 255);
    private static readonly Color Accent = new(255, 196, 40, 255);
    private static readonly Color Dim = new(0, 0, 0, 150);

    private readonly FontSet _fonts;
    /// <summary>
    /// Kept as a field so that drawing each frame needs no new list; only Draw uses it.
    /// </summary>
    private readonly List<BannerSnapshot> _banners = new();

    public AdOverlayPainter(FontSet fonts) => _fonts = fonts;

    /// <summary>Draws the banner strips, then the card of the full-screen ad or the consent form on top.</summary>
    public void Draw(AdOverlay overlay, Vector2 screen)
    {
        overlay.GetBanners(_banners);
        foreach (BannerSnapshot banner in _banners)
            if (banner.IsShown) Banner(banner, Rect(AdLayout.Banner(banner, screen)), screen);
        // A full-screen ad takes precedence: while one is up, a pending consent form is not drawn.
        // The close question depends on a card and is painted after it, so it lies on top.
        if (overlay.Card is { } ad)
        {
            Card(ad, screen);
            if (overlay.AskingToClose) CloseQuestion(screen);
        }
        else if (overlay.Form is not null)
        {
            ConsentForm(screen);
        }
    }

    private static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>One visible banner view: a strip naming its unit and size.</summary>
    private void Banner(in BannerSnapshot banner, Rectangle rect, Vector2 screen)
    {
        float scale = UiSystem.ScaleFor(screen);
        Raylib.DrawRectangleRec(rect, new Color(246, 246, 240, 255));
        // The outline is 2 units scaled but at least one pixel: at scale 0.3 it would be 0.6, and
        // is drawn as 1.
        Raylib.DrawRectangleLinesEx(rect, MathF.Max(1f, 2f * scale), new Color(60, 64, 80, 255));
        // Text takes 32% of the strip's height, capped at 30 scaled units: at scale 1, a 50-pixel
        // strip gives 16, while a 250-pixel one would give 80 and is held to 30.
        float size = MathF.Min(rect.Height * 0.32f, 30f * scale);
        // Adaptive is tested first, so an adaptive banner keeps kind 0 whatever its height.
        // Otherwise a height of 250 or more gives kind 1 and a lower one, such as 50, kind 2.
        string title = BannerTitle(banner.Size.IsAdaptive ? 0 : banner.Size.Height >= 250 ? 1 : 2, banner.IsLoaded);
        Vector2 centre = new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float room = rect.Width * 0.9f;
        // The two lines are centred 1.2 text sizes apart, and each is shrunk separately to 90% of
        // the strip's width, so a long unit id does not make the title smaller.
        Centred(title, new Vector2(centre.X, centre.Y - size * 0.6f), Fit(title, size, room, bold: true), DialogInk, bold: true);
        Centred(banner.UnitId, new Vector2(centre.X, centre.Y + size * 0.6f), Fit(banner.UnitId, size * 0.8f, room, bold: false),
            new Color(90, 96, 110, 255), bold: false);
    }

    // Whole strings, not joined each frame: banners stay up while the player drives.
    private static string BannerTitle(int kind, bool loaded) => (kind, loaded) switch
    {
        (0, true) => "Ad - Adaptive banner",
        (0, false) => "Adaptive banner (loading)",
        (1, true) => "Ad - Medium rectangle",
        (1, false) => "Medium rectangle (loading)",
        (_, true) => "Ad - Banner",
        _ => "Banner (loading)",
    };

    /// <summary>The full-window card of a full-screen ad: format, unit, countdown, close button and reward note.</summary>
    private void Card(in OnScreenAd ad, Vector2 screen)
    {
        float scale = UiSystem.ScaleFor(screen);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Backdrop);
        Rectangle card = Rect(AdLayout.Card(screen));
        Color fill = ad.Format switch
        {
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => RewardFill,
            AdFormat.AppOpen => AppOpenFill,
            _ => CardFill,
        };
        UiRenderer.RoundedRect(card, Corner(card, 0.06f), fill);
        float cx = card.X + card.Width / 2f;
        Centred("AD", new Vector2(card.X + 70f * scale, card.Y + 50f * scale), 34f * scale, Accent, bold: true);
        Centred(FormatName(ad.Format), new Vector2(cx, card.Y + card.Height * 0.22f), 86f * scale, Ink, bold: true);
        Centred("Unit " + ad.UnitId, new Vector2(cx, card.Y + card.Height * 0.36f), 38f * scale, Muted, bold: false);

        string countdown;
        // For rewarded ads the text follows RewardEarned, not CanClose, so the reward countdown
        // can still run while the button below already shows its X.
        if (ad.IsRewarded)
            countdown = ad.RewardEarned ? "Reward earned" : "Reward in " + Seconds(ad.SecondsLeft) + " s";
        else
            countdown = ad.CanClose ? "You can close this ad" : "Close in " + Seconds(ad.SecondsLeft) + " s";
        Centred(countdown, new Vector2(cx, card.Y + card.Height * 0.56f), 64f * scale, Ink, bold: true);
        if (ad.IsRewarded)
        {
            string note = ad.RewardEarned ? "Close the ad to collect your reward" : "Watch to the end to get your reward";
            Centred(note, new Vector2(cx, card.Y + card.Height * 0.72f), 40f * scale, Accent, bold: false);
        }
        Centred("Stand-in ad from the local ad network", new Vector2(cx, card.Y + card.Height * 0.9f), 28f * scale, Muted, bold: false);

        Rectangle close = Rect(AdLayout.Close(screen));
        bool enabled = ad.CanClose;
        Raylib.DrawCircleV(new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f), close.Width / 2f,
            enabled ? new Color(240, 240, 244, 255) : new Color(120, 124, 136, 255));
        // The button shows the same rounded-up seconds as the countdown text until closing is
        // allowed.
        string mark = enabled ? "X" : Seconds(ad.SecondsLeft);
        Centred(mark, new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f), close.Height * 0.55f, DialogInk, bold: true);
    }

    /// <summary>The question before a rewarded ad is closed early.</summary>
    private void CloseQuestion(Vector2 screen)
    {
        // No dimming here, since the card's backdrop already covers the game.
        Dialog(screen, "Close and lose the reward?", "The reward is given when the ad has played to its end.", "Close", "Keep watching");
    }

    /// <summary>The consent form of the consent platform.</summary>
    private void ConsentForm(Vector2 screen)
    {
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Dim);
        Dialog(screen, "Your privacy", "We and our partners use data to show you personalised ads.", "Decline", "Accept");
    }

    /// <summary>
    /// Shared by both questions. Title and body are drawn at fixed sizes without Fit, so longer
    /// wording must be checked against the dialog's width.
    /// </summary>
    private void Dialog(Vector2 screen, string title, string body, string left, string right)
    {
        float scale = UiSystem.ScaleFor(screen);
        Rectangle d = Rect(AdLayout.Dialog(screen));
        UiRenderer.RoundedRect(d, Corner(d, 0.08f), DialogFill);
        float cx = d.X + d.Width / 2f;
        Centred(title, new Vector2(cx, d.Y + 70f * scale), 52f * scale, DialogInk, bold: true);
        Centred(body, new Vector2(cx, d.Y + 150f * scale), 30f * scale, new Color(80, 86, 100, 255), bold: false);
        Button(Rect(AdLayout.DialogButton(screen, right: false)), left, new Color(220, 224, 232, 255), DialogInk, scale);
        Button(Rect(AdLayout.DialogButton(screen, right: true)), right, new Color(38, 92, 168, 255), Ink, scale);
    }

    // The corner radius of a roundness: the share of the shorter side's half the corners take.
    private static float Corner(Rectangle rect, float roundness) => roundness * MathF.Min(rect.Width, rect.Height) * 0.5f;

    /// <summary>
    /// Paints only; a press on it is not handled here.
    /// </summary>
    private void Button(Rectangle rect, string label, Color fill, Color ink, float scale)
    {
        UiRenderer.RoundedRect(rect, Corner(rect, 0.3f), fill);
        Centred(label, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), 38f * scale, ink, bold: true);
    }

    // The size at which text fits in the given width, never above the size asked for.
    private float Fit(string text, float size, float width, bool bold)
    {
        // Measures once at the wanted size and scales in proportion: size 30 measuring 400 wide in
        // a room of 300 gives 22.5. Text with no width keeps its size, which avoids dividing by
        // zero.
        float measured = Raylib.MeasureTextEx(_fonts.For(bold), text, size, _fonts.Spacing(bold, size)).X;
        return measured <= width || measured <= 0f ? size : size * width / measured;
    }

    private void Centred(string text, Vector2 centre, float size, Color color, bool bold)
    {
        Font font = _fonts.For(bold);
        float spacing = _fonts.Spacing(bold, size);
        // DrawTextEx places text by its top-left corner, so half the measured size is taken off.
        // Font, size and spacing must be the same in both calls or the text drifts off centre.
        Vector2 measured = Raylib.MeasureTextEx(font, text, size, spacing);
        Raylib.DrawTextEx(font, text, new Vector2(centre.X - measured.X / 2f, centre.Y - measured.Y / 2f), size, spacing, color);
    }

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial ad",
        AdFormat.Rewarded => "Rewarded ad",
        AdFormat.RewardedInterstitial => "Rewarded interstitial ad",
        AdFormat.AppOpen => "App-open ad",
        _ => "Ad",
    };

    /// <summary>
    /// Rounds up, so 4.2 shows as 5 and 0.1 still as 1; the count does not reach 0 while time is
    /// left.
    /// </summary>
    private static string Seconds(double left) => Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
}
