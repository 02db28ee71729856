/*
 * Builds a router with everything it needs to go from a cold start to requesting ads, under the
 * test's control. The constructor wires the host, SDK, consent platform, connection detector,
 * lists and router together, then listens to the router's events. A test may make requests
 * straight away to see offline behaviour, or call BringAdsUp first. The SDK, the detector and the
 * test share one simulated network, so setting its IsOnline is enough to cut or restore the
 * connection.
 */
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using BusRoute.Services.Network;
using PexoraSdk.AdMob;
using PexoraSdk.Networking;

namespace BusRoute.Game.Tests.Ads.AdMob;

/// <summary>
/// The router over recording lists, a simulated network, a consent platform that needs no form and a scripted SDK
/// whose start the test completes. Records the router's own events in <see cref="Events"/>.
/// </summary>
internal sealed class RouterRig : IDisposable
{
    /// <summary>
    /// The defaults give a device well above the memory minimum, 4096 MB against 1024, so only
    /// tests of that gate need to pass other values. Folder, Network and Events are ready for use
    /// here because C# runs field and property initializers before the constructor body.
    /// </summary>
    public RouterRig(int memoryMb = 4096, int minimumRam = 1024, float loadRequestsDelay = 0.5f)
    {
        var settings = new Settings();
        // Written into the settings before the host is created from them, and in invariant form so
        // that the test machine's culture has no say.
        settings.Set("device.memory-mb", memoryMb.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Host = new HeadlessHost(new RuntimeOptions { Settings = settings });
        Runtime runtime = Host.Runtime;
        Sdk = new LocalAdSdk(new AdSdkOptions { MainThreadPoster = runtime.MainThread.Post, WorkerPoster = w => w(), Scripted = true, Network = Network });
        Consent = new LocalConsentPlatform(new ConsentOptions { DataFolder = Folder, InConsentRegion = false, Post = runtime.MainThread.Post });

        Scene scene = runtime.Scenes.Persistent;
        Detector = scene.Create("Detector").AddComponent(new ConnectionDetector { _reachability = Network, _probe = Network, _networkCheckDelay = 1f });
        // The lists and the initializer sit under the router's own object and are added before it.
        // The router's initializer below names neither of them, so keep this placing and order.
        SceneObject root = scene.Create("AdMob");
        Lists = scene.Create("Lists", root.Transform).AddComponent<RecordingLists>();
        Init = scene.Create("Init", root.Transform).AddComponent(new AdMobInitialization { _onConsent = Consent, _sdk = Sdk });
        Router = root.AddComponent(new AdManager { _minimumRamRequired = minimumRam, _loadRequestsDelay = loadRequestsDelay, Sdk = Sdk });

        // Each pass captures its own name, so one pair of handlers serves five event records and
        // still writes entries such as "Rewarded.OnAdCalled". Handlers are attached after the
        // router is added, so anything raised while adding it is not recorded.
        foreach ((string name, AdManager.AdEvents record) in new[]
                 {
                     ("Banner", Router.BannerAdEvents), ("Interstitial", Router.InterstitialAdEvents), ("Rewarded", Router.RewardedAdEvents),
                     ("RewardedInterstitial", Router.RewardedInterstitialAdEvents), ("AppOpen", Router.AppOpenAdEvents),
                 })
        {
            record.OnAdCalled += () => Events.Add(name + ".OnAdCalled");
            record.OnAdLoadFail += () => Events.Add(name + ".OnAdLoadFail");
        }
        Router._onAdNotAvailable.AddListener(() => Events.Add("_onAdNotAvailable"));
        Router._onInstantAdLoading.AddListener(() => Events.Add("_onInstantAdLoading"));
        Router._onInstantAdFinished.AddListener(() => Events.Add("_onInstantAdFinished"));
    }

    private readonly TempFolder _folder = new("router-rig-");

    public string Folder => _folder.Path;
    public HeadlessHost Host { get; }
    public SimulatedNetwork Network { get; } = new(isOnline: true);
    public LocalAdSdk Sdk { get; }
    public LocalConsentPlatform Consent { get; }
    public ConnectionDetector Detector { get; }
    public RecordingLists Lists { get; }
    public AdMobInitialization Init { get; }
    public AdManager Router { get; }
    public List<string> Events { get; } = new();

    /// <summary>
    /// Counts over the rig's whole life, so a value of 1 after a reconnection means that no second
    /// start was made.
    /// </summary>
    public int SdkStarts => Sdk.Driver.Journal.Count(c => c.Method == "Initialize");

    /// <summary>Runs until the SDK start is asked for, completes it and runs until the router can request ads.</summary>
    public void BringAdsUp()
    {
        // Completion has to wait until a start is pending. The 5 s limit turns a start that never
        // comes, as on a device below the memory minimum, into a failed assertion instead of an
        // endless run.
        Assert.True(Host.RunUntil(() => Sdk.Driver.IsInitializationPending, 5f));
        Sdk.Driver.CompleteInitialization();
        // Completion is reported through posted main-thread work, so the router is ready only some
        // frames later.
        Assert.True(Host.RunUntil(() => Router.CanShowAd, 5f));
    }

    public void Dispose()
    {
        _folder.Dispose();
    }
}
