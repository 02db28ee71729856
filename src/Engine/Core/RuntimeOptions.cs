namespace BusRoute.Engine;

/// <summary>How a runtime is set up.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for the preference store and every file the game writes; null keeps preferences in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>Settings given at launch.</summary>
    public Settings Settings { get; init; } = new();

    /// <summary>Seed of the random sources; null picks one (the setting "random.seed" wins when given).</summary>
    public int? Seed { get; init; }

    /// <summary>The build kind when no "device.build" setting is given.</summary>
    public BuildKind DefaultBuild { get; init; } = BuildKind.Release;

    /// <summary>The OS services; headless by default.</summary>
    public IPlatform? Platform { get; init; }

    /// <summary>True to write the preferences on a thread of their own, so a frame never waits for the disk.</summary>
    public bool BackgroundSaves { get; init; }

    /// <summary>Where log lines go besides the ring buffer.</summary>
    public Action<LogEntry>? LogSink { get; init; }
}
