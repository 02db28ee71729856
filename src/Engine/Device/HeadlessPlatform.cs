namespace BusRoute.Engine;

/// <summary>A platform that records what was asked of it; used headless and in tests.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    /// <summary>Addresses asked to open.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>True once quit was asked.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Vibrations asked.</summary>
    public int Vibrations { get; private set; }

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <inheritdoc />
    public void Vibrate() => Vibrations++;
}
