/*
 * Follows paid impressions from the ads router to the two services that record them. The test
 * builds a complete service root on scripted backends, waits until one unit of each format is
 * loaded, displays them one after another, and compares what attribution and analytics received.
 * Banner, interstitial and rewarded ads are reported to both, in the order shown; rewarded
 * interstitials are not.
 */
using BusRoute.Engine;
using BusRoute.Services.Analytics;
using BusRoute.Services.Attribution;
using BusRoute.Services.Consent;
using BusRoute.Services.RemoteConfig;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.Units;

public sealed class PaidReportTests
{

    [Fact]
    public void Paid_banner_interstitial_and_rewarded_impressions_reach_attribution_and_analytics_with_their_labels_and_rewarded_interstitials_do_not()
    {
        using var folder = new TempFolder("ads-paid-");
        var host = new HeadlessHost(new RuntimeOptions { DataDir = folder.Path });
        var time = host.Runtime.TimeProvider;
        var analytics = new ScriptedAnalyticsBackend(time, DependencyStatus.Available, TimeSpan.Zero, CompletionThread.Inline);
        var attribution = new ScriptedAttributionService(time, completionThread: CompletionThread.Inline);
        ServiceRoot root = ServiceRoot.Create(host.Runtime, new ServiceBackends
        {
            Analytics = analytics,
            RemoteConfig = new ScriptedRemoteConfigBackend(time, TimeSpan.Zero, CompletionThread.Inline),
            Attribution = attribution,
            Time = time,
        });
        AdsKit kit = AdsServiceRoot.Of(host.Runtime)!;
        // Queued before the first step, so the consent question has an answer as soon as it is
        // asked.
        kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        // Tests the condition before each step, so one that already holds costs no frame. After
        // 2000 steps it returns false, which fails the surrounding assert instead of hanging.
        bool RunUntil(Func<bool> condition)
        {
            for (int i = 0; i < 2000; i++)
            {
                if (condition()) return true;
                host.Step();
                // The SDK's worker is a thread of its own; give it a moment now and then.
                if (i % 50 == 0) Thread.Sleep(1);
            }
            return false;
        }
        PexoraSdk.AdMob.AdManager router = kit.Router;
        // The displays below have to find a loaded ad, since a unit without one only logs a
        // warning and would report nothing.
        Assert.True(RunUntil(() => router.IsBannerAvailable(0) && router.IsInterstitialAvailable(0) && router.IsRewardedAvailable(0)
                                   && router.IsRewardedInterstitialAvailable(0)));

        Assert.True(RunUntil(() => root.AppsFlyer.Started));
        // Both counts are taken once attribution has started and before the first display, so
        // skipping that many entries leaves only the reports of the ads shown here.
        int before = attribution.AdRevenue.Count;
        int impressionsBefore = analytics.Events.Count(e => e.Name == "ad_impression");

        // A new banner view is visible until its load hides it; its first appearance is the paid impression.
        router.DisplayBannerAd(0, AdCallbacks.None);
        // Waiting for the banner's report here fixes it as the first entry in the lists compared
        // below.
        Assert.True(RunUntil(() => attribution.AdRevenue.Count == before + 1));
        foreach (Action show in new Action[]
                 {
                     () => router.DisplayInterstitialAd(0, false, AdCallbacks.None),
                     () => router.DisplayRewardedAd(0, false, AdCallbacks.None),
                     () => router.DisplayRewardedInterstitialAd(0, false, AdCallbacks.None),
                 })
        {
            show();
            // The condition itself closes the ad: it steps until the ad allows closing, and
            // CloseCurrent runs only then.
            Assert.True(RunUntil(() => kit.Sdk.Current is { CanClose: true } && kit.Sdk.CloseCurrent()));
            // The next format is shown only after all three active flags are down, so two
            // full-screen ads do not overlap.
            Assert.True(RunUntil(() => !router.InterstitialAdActive && !router.RewardedAdActive && !router.RewardedInterstitialAdActive));
        }

        // Four displays give three entries, so a report for the rewarded interstitial would fail
        // this comparison. Attribution uses lower-case labels, analytics capitalised ones.
        Assert.Equal(["banner", "interstitial", "rewarded"],
            attribution.AdRevenue.Skip(before).Select(r => r.Parameters.Single(p => p.Key == "ad_type").Value));
        // The value is cut from the parameter's printed form: "ad_format=Banner" without its first
        // 10 characters is "Banner".
        Assert.Equal(["Banner", "Interstitial", "Rewarded"],
            analytics.Events.Where(e => e.Name == "ad_impression").Skip(impressionsBefore)
                .Select(e => e.Parameters.Single(p => p.ToString().StartsWith("ad_format=", StringComparison.Ordinal)).ToString()["ad_format=".Length..]));
        Assert.True(host.Runtime.Log.Contains("_RRR_F : B : "));
        Assert.True(host.Runtime.Log.Contains("_RRR_F : I : "));
        Assert.True(host.Runtime.Log.Contains("_RRR_F : R : "));
    }
}
