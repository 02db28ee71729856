/*
 * Builds the whole service root on a headless host with scripted backends and checks how the ads
 * kit is joined to the other services. ServiceRoot.Create also creates the kit, which the test
 * fetches with AdsServiceRoot.Of. It then steps frames to follow the start order, and shows an ad
 * to see its event arrive in the analytics backend.
 */
using BusRoute.Engine;
using BusRoute.Services.Analytics;
using BusRoute.Services.Attribution;
using BusRoute.Services.Consent;
using BusRoute.Services.RemoteConfig;
using PexoraSdk;

namespace BusRoute.Game.Tests.Ads;

public sealed class ServiceRootAdsTests : IDisposable
{
    private readonly TempFolder _folder = new("ads-root-");

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void The_service_root_builds_the_kit_whose_events_reach_analytics_and_attribution_waits_for_the_sdk()
    {
        var host = new HeadlessHost(new RuntimeOptions { DataDir = _folder.Path });
        var time = host.Runtime.TimeProvider;
        var analytics = new ScriptedAnalyticsBackend(time, DependencyStatus.Available, TimeSpan.Zero, CompletionThread.Inline);
        ServiceRoot root = ServiceRoot.Create(host.Runtime, new ServiceBackends
        {
            Analytics = analytics,
            RemoteConfig = new ScriptedRemoteConfigBackend(time, TimeSpan.Zero, CompletionThread.Inline),
            Attribution = new ScriptedAttributionService(time, completionThread: CompletionThread.Inline),
            Time = time,
        });
        AdsKit kit = Assert.IsType<AdsKit>(AdsServiceRoot.Of(host.Runtime));
        kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);

        void Step() => host.Step();

        for (int i = 0; i < 150; i++)
        {
            Step();
            // Checked after every frame, since a final check could not reveal a wrong order. It
            // fails only if attribution has started while the router is not yet initialized.
            Assert.True(kit.Router.Initialized || !root.AppsFlyer.Started, "attribution started before the ad SDK");
        }

        Assert.True(kit.Router.CanShowAd);
        Assert.True(root.AppsFlyer.Started);
        AdsHandler.Instance!.ShowInterstitialMenuAd();
        // Gives the event a few frames to reach the backend.
        for (int i = 0; i < 5; i++) Step();
        Assert.Contains(analytics.Events, e => e.Name == "online_interstitial_call");
    }
}
