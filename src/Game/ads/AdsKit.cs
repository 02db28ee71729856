using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using BusRoute.Services.Network;
using PexoraSdk;
using PexoraSdk.AdMob;
using PexoraSdk.Monetization;
using PexoraSdk.Networking;

namespace BusRoute.Game;

/// <summary>The ads kit of one runtime: its services and the persistent components that use them.</summary>
public sealed class AdsKit
{
    internal AdsKit(LocalAdSdk sdk, LocalConsentPlatform consent, INetworkReachability reachability, SimulatedNetwork? simulated,
        AdsHandler handler, AdsManager manager, AdManager router, ConnectionDetector detector, AdResultHold resultHold)
    {
        ResultHold = resultHold;
        Sdk = sdk;
        Consent = consent;
        Reachability = reachability;
        SimulatedNetwork = simulated;
        Handler = handler;
        Manager = manager;
        Router = router;
        Detector = detector;
    }

    /// <summary>The ad SDK stand-in; its <see cref="LocalAdSdk.Driver"/> scripts it in tests.</summary>
    public LocalAdSdk Sdk { get; }

    /// <summary>What the window host draws: the full-screen ad that is up and the banner views.</summary>
    public IAdScreen Screen => Sdk;

    /// <summary>The consent platform; the window host draws its <see cref="IConsentPlatform.PendingForm"/>.</summary>
    public LocalConsentPlatform Consent { get; }

    /// <summary>The reachability the detector and the SDK share.</summary>
    public INetworkReachability Reachability { get; }

    /// <summary>The simulated network's switch, or null with "network.mode" = "real".</summary>
    public SimulatedNetwork? SimulatedNetwork { get; }

    /// <summary>The facade.</summary>
    public AdsHandler Handler { get; }

    /// <summary>The ads manager.</summary>
    public AdsManager Manager { get; }

    /// <summary>The AdMob router.</summary>
    public AdManager Router { get; }

    /// <summary>Keeps the SDK's results back while the window host covers the game with an ad or the consent form.</summary>
    public AdResultHold ResultHold { get; }

    /// <summary>The connectivity detector.</summary>
    public ConnectionDetector Detector { get; }
}
