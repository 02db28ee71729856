namespace BusRoute.Engine;

/// <summary>
/// Runs a runtime without a window under virtual time: tests step frames with chosen real deltas
/// (scaled time follows the time scale), so "17 s after Play" is a loop of frames, not a sleep.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The default frame length: 60 frames per second.</summary>
    public const float DefaultDelta = 1f / 60f;

    /// <summary>Creates a host around a new runtime.</summary>
    public HeadlessHost(RuntimeOptions? options = null) => Runtime = new Runtime(options);

    /// <summary>The runtime being driven.</summary>
    public Runtime Runtime { get; }

    /// <summary>
    /// What a window host does between its frames besides feeding input (an overlay it draws on top reading the
    /// pointer), run before every frame this host steps; null runs nothing.
    /// </summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step(float realDelta = DefaultDelta)
    {
        BeforeFrame?.Invoke();
        Runtime.Frame(realDelta);
    }

    /// <summary>Runs n frames.</summary>
    public void Frames(int n, float realDelta = DefaultDelta)
    {
        for (int i = 0; i < n; i++) Step(realDelta);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void Seconds(float seconds, float realDelta = DefaultDelta)
    {
        double end = Runtime.Time.RealTimeAsDouble + seconds - 1e-9;
        while (Runtime.Time.RealTimeAsDouble < end) Step(realDelta);
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxSeconds"/> of real time ran out.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float realDelta = DefaultDelta)
    {
        double end = Runtime.Time.RealTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (Runtime.Time.RealTimeAsDouble >= end) return false;
            Step(realDelta);
        }
        return true;
    }

    /// <summary>Loads a scene and runs the frame that applies it.</summary>
    public void LoadScene(int buildIndex)
    {
        Runtime.Scenes.Load(buildIndex);
        Step(0);
    }
}
