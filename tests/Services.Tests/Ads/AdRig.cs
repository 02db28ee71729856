/*
 * Wires a LocalAdSdk to a fake clock, a simulated network and two hand-pumped queues, so callbacks
 * wait until a test lets them run. Advancing the clock makes latencies and countdowns fall due,
 * which posts work to a queue, and draining the main queue then runs it. Watch turns ad events
 * into short strings in Log, whose order the tests compare, and Load performs the whole request,
 * wait and delivery round for a full-screen ad.
 */
using BusRoute.Services.Ads;
using BusRoute.Services.Network;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.Ads;

/// <summary>An SDK on virtual time whose events go to the main-thread queue, with a log of everything it raised.</summary>
internal sealed class AdRig
{
    /// <summary>
    /// The queues, clock and network come from property initialisers, which run before this body.
    /// The configure function receives options already wired to them and returns a changed copy.
    /// </summary>
    public AdRig(Func<AdSdkOptions, AdSdkOptions>? configure = null)
    {
        var options = new AdSdkOptions
        {
            MainThreadPoster = Main.Post,
            WorkerPoster = Worker.Post,
            Time = Time,
            Network = Network,
        };
        Sdk = new LocalAdSdk(configure is null ? options : configure(options));
        Sdk.RaiseEventsOnMainThread = true;
    }

    public FakeTimeProvider Time { get; } = new();
    public PostQueue Main { get; } = new();
    public PostQueue Worker { get; } = new();
    public SimulatedNetwork Network { get; } = new();
    public LocalAdSdk Sdk { get; }
    public List<string> Log { get; } = new();

    public void Advance(double seconds) => Time.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Runs main-thread frames until nothing is queued.</summary>
    public void Drain()
    {
        // RunFrame runs only the batch present when it starts, so work posted by a handler needs
        // another pass. A handler that kept posting would keep this loop going.
        while (Main.Count > 0)
        {
            Main.RunFrame();
        }
    }

    /// <summary>
    /// Call this once per ad: a second call subscribes again and doubles the log entries. Ads
    /// returned by Load are already watched.
    /// </summary>
    public T Watch<T>(T ad) where T : IAdObject
    {
        ad.Opened += () => Log.Add("opened");
        ad.Closed += () => Log.Add("closed");
        ad.Impression += () => Log.Add("impression");
        ad.Clicked += () => Log.Add("clicked");
        ad.Paid += v => Log.Add($"paid {v.ValueMicros} {v.CurrencyCode}");
        if (ad is IFullScreenAd full)
        {
            full.FailedToShow += e => Log.Add("failed " + e.Code);
        }

        if (ad is IBannerView banner)
        {
            banner.Loaded += () => Log.Add("loaded");
            banner.LoadFailed += e => Log.Add("load failed " + e.Code);
        }

        return ad;
    }

    /// <summary>Loads one ad of <paramref name="format"/> to completion; null and the error when it did not fill.</summary>
    public (IFullScreenAd? Ad, AdError? Error) Load(AdFormat format, string unitId, double latency = 1)
    {
        IFullScreenAd? ad = null;
        AdError? error = null;
        bool done = false;
        void Got(IFullScreenAd? a, AdError? e)
        {
            ad = a;
            error = e;
            done = true;
        }

        var request = new AdRequest();
        switch (format)
        {
            case AdFormat.Interstitial: Sdk.LoadInterstitial(unitId, request, Got); break;
            case AdFormat.AppOpen: Sdk.LoadAppOpen(unitId, request, Got); break;
            case AdFormat.Rewarded: Sdk.LoadRewarded(unitId, request, Got); break;
            case AdFormat.RewardedInterstitial: Sdk.LoadRewardedInterstitial(unitId, request, Got); break;
            default: throw new ArgumentOutOfRangeException(nameof(format));
        }

        // The latency must reach the unit's own, or the callback is still outstanding and the
        // assertion below fails. The same happens on a scripted SDK, where time alone resolves no
        // load.
        Advance(latency);
        Drain();
        Assert.True(done, "load callback was not delivered");
        return (ad is null ? null : Watch(ad), error);
    }
}
