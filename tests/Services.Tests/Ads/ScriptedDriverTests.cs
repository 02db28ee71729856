/*
 * Exercises the SDK in scripted mode, where loads, impressions and paid events wait for the test
 * instead of following from time. The test finds a pending load through Sdk.Driver, resolves it,
 * and drains the main queue to deliver the result. Because nothing resolves by itself, ads are
 * requested from the SDK directly and not through the rig's Load, which would fail its delivery
 * check.
 */
using BusRoute.Services.Ads;

namespace BusRoute.Services.Tests.Ads;

public class ScriptedDriverTests
{
    private static AdRig Scripted() => new(o => o with { Scripted = true });

    [Fact]
    public void Loads_wait_for_the_test_and_resolve_in_the_order_it_chooses()
    {
        var rig = Scripted();
        var delivered = new List<string>();
        rig.Sdk.LoadInterstitial("unit-a", new AdRequest(), (ad, e) => delivered.Add("a " + (ad is null ? e!.Code : "ad")));
        rig.Sdk.LoadRewarded("unit-b", new AdRequest(), (ad, e) => delivered.Add("b " + (ad is null ? e!.Code : "ad")));
        // A full minute changes nothing, and both loads stay listed in the order they were
        // requested.
        rig.Advance(60);
        rig.Drain();
        Assert.Empty(delivered);
        Assert.Equal(["unit-a", "unit-b"], rig.Sdk.Driver.PendingLoads.Select(p => p.UnitId));

        PendingAdLoad b = rig.Sdk.Driver.PendingLoad("unit-b");
        rig.Sdk.Driver.SucceedLoad(b);
        // The later request was resolved first, so b must be delivered before a.
        rig.Sdk.Driver.FailLoad(rig.Sdk.Driver.PendingLoad("unit-a"), AdErrorCode.InternalError);
        rig.Drain();

        Assert.Equal(["b ad", "a " + AdErrorCode.InternalError], delivered);
        Assert.Empty(rig.Sdk.Driver.PendingLoads);
        // A load can be resolved once; its handle is spent afterwards and using it again throws.
        Assert.Throws<InvalidOperationException>(() => rig.Sdk.Driver.SucceedLoad(b));
    }

    [Fact]
    public void Impressions_and_paid_events_are_fired_by_the_test_with_its_value()
    {
        var rig = Scripted();
        IFullScreenAd? ad = null;
        rig.Sdk.LoadInterstitial("unit-a", new AdRequest(), (a, _) => ad = a);
        rig.Sdk.Driver.SucceedLoad(rig.Sdk.Driver.PendingLoad("unit-a"));
        rig.Drain();
        // The ad exists only after Drain has run the load callback, so it can be watched no
        // earlier than this.
        rig.Watch(ad!);

        ad!.Show();
        rig.Drain();
        // Showing raises just the opened event here, whereas an unscripted ad adds its impression
        // and payment by itself.
        Assert.Equal(["opened"], rig.Log);

        // Paid is fired before the impression, the reverse of the automatic order, to show that
        // events follow the test's calls. The value is in micros, so 12,345 is 0.012345 EUR.
        rig.Sdk.Driver.FirePaid(ad, new AdValue(12_345, "EUR", AdValuePrecision.Precise));
        rig.Sdk.Driver.FireImpression(ad);
        // The driver closes the ad without the countdown having passed, a point at which
        // CloseCurrent would refuse.
        rig.Sdk.Driver.CloseAd();
        rig.Drain();

        Assert.Equal(["opened", "paid 12345 EUR", "impression", "closed"], rig.Log);
    }

    [Fact]
    public void A_scripted_show_failure_ends_the_show_with_one_failed_event()
    {
        var rig = Scripted();
        IFullScreenAd? ad = null;
        rig.Sdk.LoadAppOpen("unit-a", new AdRequest(), (a, _) => ad = a);
        rig.Sdk.Driver.SucceedLoad(rig.Sdk.Driver.PendingLoad("unit-a"));
        rig.Drain();
        rig.Watch(ad!);
        // The failure is arranged per unit and before Show, which then raises no opened event and
        // leaves the screen empty.
        rig.Sdk.Driver.FailNextShow("unit-a", AdErrorCode.InternalError);

        ad!.Show();
        rig.Drain();

        Assert.Equal(["failed " + AdErrorCode.InternalError], rig.Log);
        Assert.Null(rig.Sdk.Current);
    }

    [Fact]
    public void The_journal_records_each_call_with_unit_and_arguments()
    {
        var rig = Scripted();
        rig.Sdk.Initialize(_ => { });
        IBannerView banner = rig.Sdk.CreateBanner("unit-b", AdSize.MediumRectangle, AdPosition.Center);
        banner.LoadAd(new AdRequest().AddExtra(AdRequest.CollapsibleKey, "bottom"));
        banner.SetPosition(10, 20);
        rig.Sdk.LoadRewarded("unit-r", new AdRequest(), (_, _) => { });

        // The first entry comes from the rig's constructor, and its two spaces surround an empty
        // unit id. A named position is recorded with coordinates 0, 0, while SetPosition(10, 20)
        // is recorded as Custom. The text is compared exactly, so a change to a record's printed
        // form breaks this test.
        Assert.Equal(
            [
                "SetRaiseEventsOnMainThread  [True]",
                "Initialize  []",
                "CreateBanner unit-b [AdSize { Width = 300, Height = 250, IsAdaptive = False }, Center, 0, 0]",
                "Banner.LoadAd unit-b [{collapsible=bottom}]",
                "Banner.SetPosition unit-b [Custom, 10, 20]",
                "LoadRewarded unit-r [{}]",
            ],
            rig.Sdk.Driver.Journal.Select(c => c.ToString()));
        // Banner loads are pending loads too, and they keep the request with its extras for the
        // test to read.
        Assert.Equal("bottom", rig.Sdk.Driver.PendingLoad("unit-b").Request.Extras[AdRequest.CollapsibleKey]);
    }
}
