using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using BusRoute.Services.Network;
using PexoraSdk.AdMob;
using PexoraSdk.Networking;

namespace BusRoute.Game.Tests.Ads.Units;

/// <summary>
/// The router with the real unit lists over a scripted SDK on a fake clock: the test resolves every load and steps
/// frames of scaled time. Ads are up after construction (no consent form, SDK start completed).
/// </summary>
internal sealed class UnitRig : IDisposable
{
    public const float Dt = 0.05f;

    public UnitRig(
        InterstitiallAd.InterstitialAdUnit[]? interstitials = null,
        RewardeddAd.RewardedAdUnit[]? rewarded = null,
        InterstitialRewardedAd.RewardedInterstitialAdUnit[]? rewardedInterstitials = null,
        BannerAd.BannerAdUnit[]? banners = null,
        string build = "release")
    {
        var settings = new Settings();
        settings.Set("device.memory-mb", "4096");
        settings.Set("device.build", build);
        Host = new HeadlessHost(new RuntimeOptions { Settings = settings });
        Runtime runtime = Host.Runtime;
        Sdk = new LocalAdSdk(new AdSdkOptions
        {
            MainThreadPoster = runtime.MainThread.Raise,
            WorkerPoster = w => w(),
            Scripted = true,
            Network = Network,
            Time = runtime.TimeProvider,
        });
        var consent = new LocalConsentPlatform(new ConsentOptions { DataFolder = Folder, InConsentRegion = false, Post = runtime.MainThread.Post });

        Scene scene = runtime.Scenes.Persistent;
        scene.Create("Detector").AddComponent(new ConnectionDetector { _reachability = Network, _probe = Network, _networkCheckDelay = 1000f });
        SceneObject root = scene.Create("AdMob");
        Banners = scene.Create("Banners", root.Transform).AddComponent(new BannerAd { _bannerAdUnits = banners ?? Units.Banners("b0", "b1") });
        Interstitials = scene.Create("Inter", root.Transform)
            .AddComponent(new InterstitiallAd { _interstitialAdUnits = interstitials ?? Units.Inter("i0", "i1") });
        Rewarded = scene.Create("Rewarded", root.Transform).AddComponent(new RewardeddAd { _rewardedAdUnits = rewarded ?? Units.Rewarded("r0", "r1") });
        RewardedInterstitials = scene.Create("RI", root.Transform)
            .AddComponent(new InterstitialRewardedAd { _rewardedInterstitialAdUnits = rewardedInterstitials ?? Units.RI("ri0") });
        scene.Create("Init", root.Transform).AddComponent(new AdMobInitialization { _onConsent = consent, _sdk = Sdk });
        Router = root.AddComponent(new AdManager { _minimumRamRequired = 1024, _loadRequestsDelay = 0.1f, Sdk = Sdk });

        Assert.True(Host.RunUntil(() => Sdk.Driver.IsInitializationPending, 5f));
        Sdk.Driver.CompleteInitialization();
        Assert.True(Host.RunUntil(() => Router.CanShowAd, 5f));
    }

    private readonly TempFolder _folder = new("unit-rig-");

    public string Folder => _folder.Path;
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SimulatedNetwork Network { get; } = new(isOnline: true);
    public LocalAdSdk Sdk { get; }
    public AdSdkDriver Driver => Sdk.Driver;
    public AdManager Router { get; }
    public BannerAd Banners { get; }
    public InterstitiallAd Interstitials { get; }
    public RewardeddAd Rewarded { get; }
    public InterstitialRewardedAd RewardedInterstitials { get; }

    /// <summary>One frame of <see cref="Dt"/> real seconds; the SDK runs on the runtime's clock.</summary>
    public void Step() => Host.Step(Dt);

    public void Frames(int n) => Host.Frames(n, Dt);

    /// <summary>Steps frames for <paramref name="seconds"/> of real time.</summary>
    public void Seconds(double seconds) => Host.Seconds((float)seconds, Dt);

    /// <summary>The load of <paramref name="unitId"/> waiting for the test, or null.</summary>
    public PendingAdLoad? Pending(string unitId) => Driver.PendingLoads.LastOrDefault(l => l.UnitId == unitId && !l.IsResolved);

    /// <summary>Succeeds the waiting load of <paramref name="unitId"/> and runs the posted results.</summary>
    public void Succeed(string unitId)
    {
        Driver.SucceedLoad(Pending(unitId) ?? throw new InvalidOperationException("no load of " + unitId));
        Frames(2);
    }

    /// <summary>Fails the waiting load of <paramref name="unitId"/> and runs the posted results.</summary>
    public void Fail(string unitId)
    {
        Driver.FailLoad(Pending(unitId) ?? throw new InvalidOperationException("no load of " + unitId));
        Frames(2);
    }

    /// <summary>How many loads of <paramref name="unitId"/> were sent to the SDK.</summary>
    public int Loads(string unitId) => Driver.Journal.Count(c => c.Method.StartsWith("Load", StringComparison.Ordinal) && c.UnitId == unitId);

    public bool Logged(string text) => Runtime.Log.Contains(text);

    public void Dispose()
    {
        _folder.Dispose();
    }
}
