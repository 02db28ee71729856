using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;

namespace BusRoute.Desktop;

/// <summary>
/// Tells the player on screen, once per run, that progress cannot be saved (the log has the details and the retries).
/// </summary>
internal sealed class SaveFailureNotice(PreferenceStore prefs, FontSet fonts)
{
    private HostNotice? _strip;

    /// <summary>Shows the strip from the first failed save on; draws nothing before.</summary>
    public void Draw(Vector2 screen, double realTime)
    {
        if (_strip is null && prefs.SaveFailure is { } why)
            _strip = new HostNotice($"Progress cannot be saved: {why}. The game keeps trying.", fonts, realTime);
        _strip?.Draw(screen, realTime);
    }
}
