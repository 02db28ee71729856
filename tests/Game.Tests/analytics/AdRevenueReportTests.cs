/*
 * Checks what AdRevenueReport.Send does with one paid ad impression: it updates the stored revenue
 * thresholds, reports to attribution, sends the ad_impression event and writes a log line. Send is
 * static and takes no services, so a test first builds a ServiceRig, usually through Ready, and
 * then reads the rig's backends, stored preferences and log. The other tests take one condition
 * away, such as the value, remote config or the attribution manager, and check which of the
 * outputs remain.
 */
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Attribution;
using PexoraSdk.AppsFlyer;

namespace BusRoute.Game.Tests.Analytics;

public sealed class AdRevenueReportTests
{
    private static readonly AdResponseInfo Info = new("resp-1", "AdMobAdapter", "src-77", "AdMob Network");

    /// <summary>
    /// The server values are set before the services start, because the start-up is what fetches
    /// them. Without any, ad_impression is still sent, as the tests that pass no server values
    /// show.
    /// </summary>
    private static ServiceRig Ready(Dictionary<string, object>? server = null, BuildKind build = BuildKind.Release, Journal? journal = null)
    {
        var rig = new ServiceRig(build, journal: journal);
        rig.RemoteConfig.ServerValues = server ?? new Dictionary<string, object>();
        rig.StartServices();
        return rig;
    }

    [Fact]
    public void One_paid_impression_runs_thresholds_then_attribution_then_ad_impression_then_the_log_line()
    {
        var journal = new Journal();
        var rig = Ready(journal: journal);
        AdRevenueReport.Send(AdFormat.Interstitial, new AdValue(1_500_000, "EUR", AdValuePrecision.Precise), Info);

        // One journal is shared by the backends, so it shows the order across them, which their
        // separate lists could not. The value counts in millionths: 1_500_000 is 1.5, enough to
        // send Veravu_Revenue_1.
        Assert.Equal(["event Veravu_Revenue_1", "attribution interstitial", "event ad_impression"], journal.Entries);
        int[] order =
        [
            rig.LineIndex("interstitial  1.5"),
            rig.LineIndex("Veravu Current Accumulated Revenue: 1.5 USD comparing"),
            rig.LineIndex("Veravu Current Accumulated Revenue: 1.5 USD having Ad Count: 1"),
            rig.LineIndex("Firebase_Revenue: 1.5"),
            rig.LineIndex("_RRR_F : I : AdMobAdapter : 1.5"),
        ];
        // A missing line has to be ruled out first: an index of -1 in first place would still pass
        // the sorted-order check below.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);

        var (record, parameters) = Assert.Single(rig.Attribution.AdRevenue);
        Assert.Equal(new AdRevenueRecord("OTHER ADMOB", MediationNetwork.GoogleAdMob, "USD", 1.5), record);
        Assert.Equal(["ad_unit_id=src-77", "ad_type=interstitial"], parameters.Select(p => p.Key + "=" + p.Value));
        var impression = Assert.Single(rig.Analytics.Events, e => e.Name == "ad_impression");
        Assert.Equal(
            ["ad_platform=GoogleAdmob", "ad_source=AdMobAdapter", "ad_unit_name=Interstitial", "ad_format=Interstitial", "value=1.5", "currency=USD"],
            impression.Parameters.Select(p => p.ToString()));
    }

    /// <summary>
    /// The remote value may arrive as a bool or as text. Text is read without regard to case, and
    /// text that is neither true nor false counts as false, not as the value used when the server
    /// sends nothing. Attribution is reported in each row.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData("TRUE", true)]
    [InlineData("not sure", false)]
    [InlineData("yes", false)]
    public void Ad_impression_is_sent_only_while_revenue_enable_reads_true(object remote, bool sent)
    {
        var rig = Ready(new() { ["RevenueEnable"] = remote });
        AdRevenueReport.Send(AdFormat.Rewarded, new AdValue(20_000, "USD", AdValuePrecision.Estimated), Info);
        Assert.Equal(sent, rig.EventNames().Contains("ad_impression"));
        Assert.Single(rig.Attribution.AdRevenue);
    }

    /// <summary>
    /// The services are never started here, so there is no remote value to read; the attribution
    /// record and the log line do not depend on one.
    /// </summary>
    [Fact]
    public void Before_remote_config_exists_no_ad_impression_is_sent_but_attribution_is()
    {
        var rig = new ServiceRig();
        AdRevenueReport.Send(AdFormat.AppOpen, new AdValue(20_000, "USD", AdValuePrecision.Estimated), Info);
        Assert.Empty(rig.Analytics.Events);
        Assert.Single(rig.Attribution.AdRevenue);
        Assert.Contains("_RRR_F : AO : AdMobAdapter : 0.02", rig.LogLines());
    }

    /// <summary>
    /// FirebaseManager.LogEvent sends nothing in a development build, yet this event arrives, so it
    /// does not pass through that gate.
    /// </summary>
    [Fact]
    public void A_development_build_still_sends_ad_impression()
    {
        var rig = Ready(build: BuildKind.Development);
        AdRevenueReport.Send(AdFormat.Banner, new AdValue(10_000, "USD", AdValuePrecision.Estimated), Info);
        Assert.Equal(["ad_impression"], rig.EventNames());
    }

    /// <summary>
    /// 10_000 is 0.01, stored as text under Veravu_Revenue_1 for the four formats alike. Only
    /// previousAdCount differs: a banner leaves it at 0, the others raise it to 1.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Banner, "banner", 0)]
    [InlineData(AdFormat.Interstitial, "interstitial", 1)]
    [InlineData(AdFormat.Rewarded, "rewarded", 1)]
    [InlineData(AdFormat.AppOpen, "appopen", 1)]
    public void Banners_count_toward_the_revenue_threshold_only(AdFormat format, string label, int counted)
    {
        var rig = Ready();
        AdRevenueReport.Send(format, new AdValue(10_000, "USD", AdValuePrecision.Estimated), Info);
        Assert.Equal("0.01", rig.Runtime.Prefs.GetString("Veravu_Revenue_1"));
        Assert.Equal(counted, rig.Runtime.Prefs.GetInt("previousAdCount"));
        // The second parameter is ad_type; the first is ad_unit_id.
        Assert.Equal(label, rig.Attribution.AdRevenue[0].Parameters[1].Value);
    }

    [Fact]
    public void A_paid_event_without_a_value_only_warns()
    {
        var rig = Ready();
        AdRevenueReport.Send(AdFormat.Interstitial, null, Info);
        Assert.Contains("AdMob ad value is null. Revenue not tracked.", rig.LogLines());
        Assert.Empty(rig.Attribution.AdRevenue);
        Assert.Empty(rig.Analytics.Events);
        // The null value ends the report before its closing line too, so the warning is the only
        // trace.
        Assert.DoesNotContain(rig.LogLines(), l => l.StartsWith("_RRR_F", StringComparison.Ordinal));
    }

    [Fact]
    public void Rewarded_interstitials_are_not_reported()
    {
        var rig = Ready();
        AdRevenueReport.Send(AdFormat.RewardedInterstitial, new AdValue(10_000, "USD", AdValuePrecision.Estimated), Info);
        Assert.Empty(rig.Attribution.AdRevenue);
        Assert.Empty(rig.Analytics.Events);
    }

    [Fact]
    public void Without_the_attribution_manager_the_thresholds_still_count_and_a_warning_says_what_was_left_out()
    {
        var rig = Ready();
        rig.Runtime.Destroy(rig.Root.AppsFlyer.Owner);
        // A frame runs between the destroy and the report, so that Send meets a game whose
        // attribution manager is gone.
        rig.Host.Step();
        AdRevenueReport.Send(AdFormat.Interstitial, new AdValue(10_000, "USD", AdValuePrecision.Estimated), Info);

        Assert.Equal("0.01", rig.Runtime.Prefs.GetString("Veravu_Revenue_1"));
        Assert.Equal(1, rig.Runtime.Prefs.GetInt("previousAdCount"));
        Assert.Empty(rig.Attribution.AdRevenue);
        Assert.Contains(rig.Runtime.Log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("AppsFlyerManager", StringComparison.Ordinal));
        Assert.Contains("_RRR_F : I : AdMobAdapter : 0.01", rig.LogLines());
    }
}
