/*
 * Covers the life of a full-screen ad after loading: showing, countdown, clicking, closing, and
 * the ways a show can be refused. Show and CloseCurrent change what Sdk.Current reports, while the
 * matching events wait in the main queue until Drain. A refused show reaches the test as a failed
 * event rather than as an exception, so the log and Current are checked together.
 */
using BusRoute.Services.Ads;

namespace BusRoute.Services.Tests.Ads;

public class FullScreenShowTests
{
    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.AppOpen)]
    public void A_shown_ad_opens_pays_and_closes_once_after_its_countdown(AdFormat format)
    {
        var rig = new AdRig();
        IFullScreenAd ad = rig.Load(format, "unit-a").Ad!;

        ad.Show();
        Assert.Empty(rig.Log); // dispatched, never inline
        rig.Drain();
        Assert.Equal(["opened", "impression", "paid 2000 USD"], rig.Log);

        OnScreenAd shown = rig.Sdk.Current!.Value;
        Assert.Equal((format, "unit-a", 3.0, false), (shown.Format, shown.UnitId, shown.SecondsLeft, shown.CanClose));
        // With 3 seconds left the close request is refused and returns false, and the ad stays up.
        Assert.False(rig.Sdk.CloseCurrent());

        rig.Advance(3);
        Assert.True(rig.Sdk.Current!.Value.CanClose);
        Assert.True(rig.Sdk.CloseCurrent());
        // Nothing is on screen after the first close, so this call returns false and adds no
        // second closed event.
        Assert.False(rig.Sdk.CloseCurrent());
        rig.Drain();

        Assert.Null(rig.Sdk.Current);
        Assert.Equal(["opened", "impression", "paid 2000 USD", "closed"], rig.Log);
    }

    /// <summary>
    /// These names select the branch in the test's switch. "destroyed" has no case of its own and
    /// takes the default branch, so a new name needs a case or it runs as the destroyed one.
    /// </summary>
    public static TheoryData<string> SpentAds => new() { "shown twice", "expired", "destroyed" };

    [Theory]
    [MemberData(nameof(SpentAds))]
    public void A_spent_ad_fails_to_show_exactly_once_and_nothing_goes_on_screen(string how)
    {
        var rig = new AdRig();
        IFullScreenAd ad = rig.Load(AdFormat.Interstitial, "unit-a").Ad!;
        AdErrorCode expected;
        switch (how)
        {
            case "shown twice":
                ad.Show();
                // The three-second countdown must run out first, or CloseCurrent would refuse and
                // the ad would still be on screen.
                rig.Advance(3);
                rig.Sdk.CloseCurrent();
                expected = AdErrorCode.AdAlreadyUsed;
                break;
            case "expired":
                // An hour after delivery the loaded ad counts as expired, though it was never
                // shown.
                rig.Advance(3600);
                expected = AdErrorCode.AdExpired;
                break;
            default:
                ad.Destroy();
                Assert.Null(ad.ResponseInfo);
                expected = AdErrorCode.AdDestroyed;
                break;
        }

        // Events from the setup, such as those of the first show, are delivered and discarded so
        // that the final comparison sees just the failed attempt.
        rig.Drain();
        rig.Log.Clear();
        Assert.False(ad.CanShowAd());

        ad.Show();
        rig.Drain();

        Assert.Equal(["failed " + expected], rig.Log);
        Assert.Null(rig.Sdk.Current);
    }

    [Fact]
    public void A_second_ad_cannot_show_over_the_first_and_the_first_is_unharmed()
    {
        var rig = new AdRig();
        IFullScreenAd first = rig.Load(AdFormat.Interstitial, "unit-a").Ad!;
        IFullScreenAd second = rig.Load(AdFormat.Interstitial, "unit-b").Ad!;

        first.Show();
        // CanShowAd speaks for the ad itself and not for the screen, so a true result does not
        // promise that Show succeeds.
        Assert.True(second.CanShowAd()); // still loaded, only blocked
        second.Show();
        rig.Drain();

        // Both ads write to the same log, which also holds the first ad's own events, so the
        // failure is searched for rather than compared as a whole list.
        Assert.Contains("failed " + AdErrorCode.AnotherAdShowing, rig.Log);
        Assert.Equal("unit-a", rig.Sdk.Current!.Value.UnitId);
    }

    [Fact]
    public void Destroying_the_ad_on_screen_closes_it_once()
    {
        var rig = new AdRig();
        IFullScreenAd ad = rig.Load(AdFormat.Interstitial, "unit-a").Ad!;
        ad.Show();

        // The ad is destroyed while its opening events are still queued. The second Destroy finds
        // it already gone and must not raise another closed event.
        ad.Destroy();
        ad.Destroy();
        rig.Drain();

        Assert.Null(rig.Sdk.Current);
        Assert.Single(rig.Log, e => e == "closed");
    }

    [Fact]
    public void A_click_on_the_ad_on_screen_raises_clicked()
    {
        var rig = new AdRig();
        IFullScreenAd ad = rig.Load(AdFormat.Interstitial, "unit-a").Ad!;
        ad.Show();
        rig.Sdk.ClickCurrent();
        rig.Drain();

        Assert.Contains("clicked", rig.Log);
    }

    [Fact]
    public void The_response_info_names_the_profiles_source()
    {
        // Profiles are looked up by unit id, so the key has to match the id passed to Load.
        var rig = new AdRig(o => o with
        {
            Profiles = new Dictionary<string, AdUnitProfile>
            {
                ["unit-a"] = new() { AdSourceName = "Meadow Ads", AdSourceId = "m-7", AdapterClassName = "MeadowAdapter" },
            },
        });
        AdResponseInfo info = rig.Load(AdFormat.Interstitial, "unit-a").Ad!.ResponseInfo!;

        Assert.Equal(("Meadow Ads", "m-7", "MeadowAdapter"), (info.AdSourceName, info.AdSourceId, info.MediationAdapterClassName));
        // The profile sets no response id, so the test can require only that the SDK supplied one.
        Assert.False(string.IsNullOrEmpty(info.ResponseId));
    }
}
