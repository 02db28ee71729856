using BusRoute.Engine;
using BusRoute.Services.Ads;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Game.Tests.Ads;

/// <summary>
/// A headless game with the whole ads kit, on a boot scene that stays active. Frames advance the engine clock and the
/// SDK's fake clock together; the SDK runs its worker inline so nothing depends on thread timing.
/// </summary>
internal sealed class AdsHost : IDisposable
{
    public AdsHost(string networkMode = "online", bool scriptedSdk = false, bool inConsentRegion = true,
        string? dataDir = null, int memoryMb = 4096)
    {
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
            Time = Clock,
            ScriptedSdk = scriptedSdk,
            SdkWorker = work => work(),
            InConsentRegion = inConsentRegion,
        });
        Kit.Manager.Analytics = Analytics;
    }

    private readonly TempFolder? _ownFolder;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public FakeTimeProvider Clock { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public AdsKit Kit { get; }

    public string DataDir { get; }

    public AdSdkDriver Driver => Kit.Sdk.Driver;

    /// <summary>Runs one frame of <paramref name="delta"/> real seconds, moving the SDK's clock first.</summary>
    public void Step(float delta = 1f / 60f)
    {
        Clock.Advance(TimeSpan.FromSeconds(delta));
        Host.Step(delta);
    }

    public void Frames(int n, float delta = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Step(delta);
    }

    public void Seconds(float seconds, float delta = 1f / 60f)
    {
        double end = Runtime.Time.RealTimeAsDouble + seconds - 1e-9;
        while (Runtime.Time.RealTimeAsDouble < end) Step(delta);
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        double end = Runtime.Time.RealTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (Runtime.Time.RealTimeAsDouble >= end) return false;
            Step();
        }
        return true;
    }

    public int Calls(string method) => Driver.Journal.Count(c => c.Method == method);

    public bool Logged(string text) => Runtime.Log.Contains(text);

    public void Dispose()
    {
        _ownFolder?.Dispose();
    }
}
