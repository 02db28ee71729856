using BusRoute.Engine;
using BusRoute.Services.Analytics;
using BusRoute.Services.Attribution;
using BusRoute.Services.RemoteConfig;
using PexoraSdk.Firebase;

namespace BusRoute.Game.Tests.Analytics;

/// <summary>
/// A headless game with the persistent services over scripted backends on the runtime's clock. With inline
/// completions the whole start-up chain runs inside <see cref="StartServices"/>, on the test's thread.
/// </summary>
public sealed class ServiceRig
{
    public static readonly TimeSpan StartupDelay = TimeSpan.FromSeconds(1);

    public ServiceRig(BuildKind build = BuildKind.Release, string? dataDir = null,
        DependencyStatus status = DependencyStatus.Available,
        CompletionThread completion = CompletionThread.Inline, Action<Settings>? settings = null,
        Journal? journal = null, Func<IAnalyticsBackend, IAnalyticsBackend>? wrapAnalytics = null)
    {
        var s = new Settings();
        settings?.Invoke(s);
        var start = new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
        Host = new HeadlessHost(new RuntimeOptions { DefaultBuild = build, DataDir = dataDir, Settings = s, Seed = 1, StartTime = start });
        Analytics = new ScriptedAnalyticsBackend(Time, status, StartupDelay, completion);
        RemoteConfig = new ScriptedRemoteConfigBackend(Time, TimeSpan.Zero, completion);
        Attribution = new ScriptedAttributionService(Time, completionThread: completion);
        Root = ServiceRoot.Create(Runtime, new ServiceBackends
        {
            Analytics = wrapAnalytics?.Invoke(Analytics) ?? journal?.Wrap(Analytics) ?? Analytics,
            Messaging = Analytics,
            RemoteConfig = RemoteConfig,
            Attribution = journal?.Wrap(Attribution) ?? Attribution,
            Time = Time,
        });
    }

    public FrameTimeProvider Time => Runtime.TimeProvider;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public ScriptedAnalyticsBackend Analytics { get; }

    public ScriptedRemoteConfigBackend RemoteConfig { get; }

    public ScriptedAttributionService Attribution { get; }

    public ServiceRoot Root { get; }

    public FirebaseManager Firebase => Root.Firebase;

    /// <summary>Ends the dependency check (and, with inline completions, the whole remote chain).</summary>
    public void StartServices() => Host.Seconds((float)StartupDelay.TotalSeconds);

    public string[] EventNames() => Analytics.Events.Select(e => e.Name).ToArray();

    public string[] LogLines() => Runtime.Log.Snapshot().Select(e => e.Message).ToArray();

    public int LineIndex(string start) => Array.FindIndex(LogLines(), l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>Polls a condition set by a worker thread, for at most a few seconds of real time.</summary>
    public static bool Eventually(Func<bool> condition)
    {
        var until = Environment.TickCount64 + 5000;
        while (!condition())
        {
            if (Environment.TickCount64 > until) return false;
            Thread.Sleep(1);
        }

        return true;
    }
}
