/*
 * Builds a headless runtime with two registered scenes and the ads kit on top, then forwards time
 * stepping and journal or log queries to them. The constructor's order matters: settings go into
 * the host, scene 0 is loaded, and only then is the kit created on that runtime. Tests move time
 * with Step, Frames, Seconds or RunUntil and read the outcome from Kit, Driver and Analytics.
 */
using BusRoute.Engine;
using BusRoute.Services.Ads;

namespace BusRoute.Game.Tests.Ads;

/// <summary>
/// A headless game with the whole ads kit, on a boot scene that stays active. The SDK runs on the runtime's clock and
/// its worker inline, so nothing depends on thread timing.
/// </summary>
internal sealed class AdsHost : IDisposable
{
    public AdsHost(string networkMode = "online", bool scriptedSdk = false, bool inConsentRegion = true,
        string? dataDir = null, int memoryMb = 4096)
    {
        // A folder is made here only when the caller passes none. Passing dataDir lets two hosts
        // run one after the other on the same stored state.
        _ownFolder = dataDir is null ? new TempFolder("ads-host-") : null;
        DataDir = dataDir ?? _ownFolder!.Path;
        var settings = new Settings();
        settings.Set("network.mode", networkMode);
        settings.Set("device.memory-mb", memoryMb.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Host = new HeadlessHost(new RuntimeOptions { DataDir = DataDir, Settings = settings, Seed = 7 });
        Runtime.Scenes.Register(0, "Boot", scene => scene.Create("Title"));
        Runtime.Scenes.Register(1, "Menu", scene => scene.Create("Menu"));
        Host.LoadScene(0);
        Kit = AdsServiceRoot.Create(Runtime, new AdsKitOptions
        {
            ScriptedSdk = scriptedSdk,
            SdkWorker = work => work(),
            InConsentRegion = inConsentRegion,
        });
        // Attached once Create has returned, so Events holds only what the manager logs from here
        // on.
        Kit.Manager.Analytics = Analytics;
    }

    private readonly TempFolder? _ownFolder;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public RecordingAnalytics Analytics { get; } = new();

    public AdsKit Kit { get; }

    public string DataDir { get; }

    public AdSdkDriver Driver => Kit.Sdk.Driver;

    public void Step(float delta = HeadlessHost.DefaultDelta) => Host.Step(delta);

    public void Frames(int n, float delta = HeadlessHost.DefaultDelta) => Host.Frames(n, delta);

    public void Seconds(float seconds, float delta = HeadlessHost.DefaultDelta) => Host.Seconds(seconds, delta);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(condition, maxSeconds);

    public int Calls(string method) => Driver.Journal.Count(c => c.Method == method);

    public bool Logged(string text) => Runtime.Log.Contains(text);

    /// <summary>
    /// Releases only the folder made here; one passed in stays with the caller.
    /// </summary>
    public void Dispose()
    {
        _ownFolder?.Dispose();
    }
}
