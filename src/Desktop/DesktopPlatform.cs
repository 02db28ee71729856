using System.Diagnostics;
using BusRoute.Engine;

namespace BusRoute.Desktop;

/// <summary>The OS services on the desktop: a browser for links, a quit flag the frame loop reads, no vibration.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    /// <summary>True once the game asked to exit.</summary>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        // Only web links, handed over as one argument: a link never becomes part of a shell command.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <inheritdoc />
    public void Vibrate() { }
}
