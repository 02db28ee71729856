using System.Runtime.CompilerServices;
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using BusRoute.Services.Network;
using PexoraSdk;
using PexoraSdk.AdMob;
using PexoraSdk.Monetization;
using PexoraSdk.Networking;

namespace BusRoute.Game;

/// <summary>
/// Builds the ads kit's persistent objects (our scene data for the boot scene): the connectivity detector, the AdMob
/// router with its unit lists and initialiser, the ads manager and the facade, and the services behind them.
/// The setting "network.mode" picks the network: "online" (default) or "offline" simulate one, "real" uses the OS
/// and an HTTPS probe of "network.probe-url". Once per runtime: a second call returns the same kit.
/// </summary>
public static class AdsServiceRoot
{
    private static readonly ConditionalWeakTable<Runtime, AdsKit> Kits = new();

    /// <summary>The kit of <paramref name="runtime"/> if it was made, else null (the window host asks here).</summary>
    public static AdsKit? Of(Runtime runtime)
    {
        lock (Kits) return Kits.TryGetValue(runtime, out AdsKit? kit) ? kit : null;
    }

    /// <summary>Creates the kit of <paramref name="runtime"/>, or returns the one already made.</summary>
    public static AdsKit Create(Runtime runtime) => Create(runtime, new AdsKitOptions());

    /// <summary>
    /// Creates the kit beside the analytics services of <paramref name="services"/>, on their clock, and tells
    /// attribution when the ad SDK has started and what the consent status is.
    /// </summary>
    public static AdsKit Create(ServiceRoot services)
    {
        AdsKit kit = Create(services.Runtime, new AdsKitOptions { Time = services.Backends.Time });
        AdManager router = kit.Router;
        LocalConsentPlatform consent = kit.Consent;
        services.AppsFlyer.AdSdkStarted = () => router.Initialized;
        services.AppsFlyer.ConsentStatusSource = () => consent.Status;
        return kit;
    }

    /// <summary>As <see cref="Create(Runtime)"/>, with the services made as <paramref name="options"/> say.</summary>
    public static AdsKit Create(Runtime runtime, AdsKitOptions options)
    {
        lock (Kits)
        {
            if (Kits.TryGetValue(runtime, out AdsKit? existing)) return existing;
            AdsKit kit = Build(runtime, options);
            Kits.Add(runtime, kit);
            return kit;
        }
    }

    private static AdsKit Build(Runtime runtime, AdsKitOptions options)
    {
        Log log = runtime.Log;
        (INetworkReachability reachability, IReachabilityProbe probe, SimulatedNetwork? simulated) = MakeNetwork(runtime, options);
        var hold = new AdResultHold(runtime.MainThread.Raise);
        var sdk = new LocalAdSdk(new AdSdkOptions
        {
            MainThreadPoster = hold.Post,
            WorkerPoster = options.SdkWorker,
            Time = options.Time ?? runtime.TimeProvider,
            Scripted = options.ScriptedSdk,
            Network = reachability,
            Warn = message => log.Warning(message),
        });
        var consent = new LocalConsentPlatform(new ConsentOptions
        {
            DataFolder = ConsentFolder(runtime),
            InConsentRegion = options.InConsentRegion,
            Post = runtime.MainThread.Post,
            Warn = message => log.Warning(message),
        });

        Scene persistent = runtime.Scenes.Persistent;
        SceneObject detectorObject = persistent.Create("ConnectionDetector");
        ConnectionDetector detector = detectorObject.AddComponent(new ConnectionDetector
        {
            _networkCheckDelay = 5f,
            _reachability = reachability,
            _probe = probe,
            _probeAddress = ProbeAddress(runtime),
        });

        // The lists and the initialiser exist before the router, which finds them below itself when it is created.
        SceneObject admob = persistent.Create("AdMob");
        BannerAd banners = persistent.Create("BannerAd", admob.Transform)
            .AddComponent(new BannerAd { _bannerAdUnits = AdUnitSceneData.Banners() });
        InterstitiallAd interstitials = persistent.Create("InterstitialAd", admob.Transform)
            .AddComponent(new InterstitiallAd { _interstitialAdUnits = AdUnitSceneData.Interstitials() });
        RewardeddAd rewarded = persistent.Create("RewardedAd", admob.Transform)
            .AddComponent(new RewardeddAd { _rewardedAdUnits = AdUnitSceneData.Rewarded() });
        InterstitialRewardedAd rewardedInterstitials = persistent.Create("RewardedInterstitialAd", admob.Transform)
            .AddComponent(new InterstitialRewardedAd { _rewardedInterstitialAdUnits = AdUnitSceneData.RewardedInterstitials() });
        AppOpenedAd appOpen = persistent.Create("AppOpenAd", admob.Transform)
            .AddComponent(new AppOpenedAd { _appOpenAdUnits = [new AppOpenedAd.AppOpenAdUnit { AdUnitID = "local/appopen-0" }] });
        // The first load of every format follows the SDK start; the boot scene's 2 s event would reload banners.
        var firstLoads = new SceneEvent();
        firstLoads.AddListener(() => banners.LoadBannerAdAtIndex(0));
        firstLoads.AddListener(() => banners.LoadBannerAdAtIndex(1));
        firstLoads.AddListener(interstitials.LoadInterstitialAdAuto);
        firstLoads.AddListener(rewarded.LoadRewardedAdAuto);
        firstLoads.AddListener(rewardedInterstitials.LoadRewardedInterstitialAdAuto);
        firstLoads.AddListener(appOpen.LoadAppOpenAdAuto);
        persistent.Create("AdMobInitialization", admob.Transform).AddComponent(new AdMobInitialization
        {
            _onConsent = consent,
            _sdk = sdk,
            _onInitializedEvents = [new AdMobInitialization.OnInitializedEvent(0f, firstLoads)],
        });
        AdManager router = admob.AddComponent(new AdManager
        {
            _minimumRamRequired = 1024,
            _loadRequestsDelay = 0.25f,
            Sdk = sdk,
        });

        SceneObject ads = persistent.Create("Ads");
        SceneObject loadingCanvas = persistent.Create("AdLoadingCanvas", ads.Transform);
        loadingCanvas.SetActive(false);
        AdsManager manager = ads.AddComponent(new AdsManager { loadingCanvas = loadingCanvas });
        AdsHandler handler = ads.AddComponent<AdsHandler>();
        AdsOverlays.Install(persistent, router, loadingCanvas);

        return new AdsKit(sdk, consent, reachability, simulated, handler, manager, router, detector, hold);
    }

    private static (INetworkReachability, IReachabilityProbe, SimulatedNetwork?) MakeNetwork(Runtime runtime, AdsKitOptions options)
    {
        if (options.Network is { } given) return (given.Reachability, given.Probe, given.Reachability as SimulatedNetwork);
        string mode = runtime.Settings.GetString("network.mode", "online").Trim().ToLowerInvariant();
        switch (mode)
        {
            case "real":
                return (new PlatformReachability(runtime.TimeProvider), new HttpReachabilityProbe(runtime.TimeProvider), null);
            case "offline":
                var offline = new SimulatedNetwork(isOnline: false);
                return (offline, offline, offline);
            case "online":
                break;
            default:
                runtime.Log.Warning("Unknown network.mode '" + mode + "' (real, online or offline); simulating an online network");
                break;
        }
        var online = new SimulatedNetwork(isOnline: true);
        return (online, online, online);
    }

    private static Uri ProbeAddress(Runtime runtime)
    {
        string text = runtime.Settings.GetString("network.probe-url", ConnectionDetector.DefaultProbeAddress).Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out Uri? address) && address.Scheme == Uri.UriSchemeHttps) return address;
        runtime.Log.Warning("network.probe-url '" + text + "' is not an https address; probing " + ConnectionDetector.DefaultProbeAddress);
        return new Uri(ConnectionDetector.DefaultProbeAddress);
    }

    private static string ConsentFolder(Runtime runtime)
    {
        if (runtime.DataDir is not null) return runtime.DataDir;
        // Without a data folder nothing is kept between runs; consent is asked again next time.
        string folder = Path.Combine(Path.GetTempPath(), "busroute-consent-" + Environment.ProcessId + "-" + runtime.GetHashCode());
        runtime.Log.Warning("No data folder: the consent answer is kept only for this run in " + folder);
        return folder;
    }
}
