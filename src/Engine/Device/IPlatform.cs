namespace BusRoute.Engine;

/// <summary>What the game may ask of the operating system.</summary>
public interface IPlatform
{
    /// <summary>Opens an address in the default browser; returns false when nothing could open it.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the application to exit after this frame.</summary>
    void Quit();

    /// <summary>One short vibration (a no-op where there is none).</summary>
    void Vibrate();
}
