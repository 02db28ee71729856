/*
 * Pins down where the ad lists and their units keep retry state and loaded ads, and that a destroy
 * with an index past the end leaves that state alone. An automatic load counts its failures on the
 * list, a load by index on the unit, and the tests read both sides to tell them apart. State is
 * checked through the properties themselves, by reflection, and by counting requests in the SDK's
 * journal.
 */
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.Units;

public sealed class UnitListNamesAndRangeTests
{
    // A destroy past the end of the list must leave the list's pending automatic retry alone.
    [Theory]
    [InlineData("interstitial", 2)]
    [InlineData("interstitial", 9)]
    [InlineData("rewarded", 2)]
    [InlineData("rewarded-interstitial", 1)]
    [InlineData("banner", 2)]
    public void A_destroy_at_or_beyond_the_count_changes_no_state(string kind, int index)
    {
        using var rig = new UnitRig();
        (Action auto, Action<int> destroy, string first, string next) = kind switch
        {
            "interstitial" => ((Action)rig.Interstitials.LoadInterstitialAdAuto, (Action<int>)(i => rig.Interstitials.DestroyInterstitialAd(i, true)), "i0", "i1"),
            "rewarded" => (rig.Rewarded.LoadRewardedAdAuto, i => rig.Rewarded.DestroyRewardedAd(i, true), "r0", "r1"),
            "rewarded-interstitial" => (rig.RewardedInterstitials.LoadRewardedInterstitialAdAuto,
                i => rig.RewardedInterstitials.DestroyRewardedInterstitialAd(i, true), "ri0", "ri0"),
            _ => (rig.Banners.LoadBannerAdAuto, i => rig.Banners.DestroyBannerAd(i, true), "b0", "b1"),
        };
        auto();
        rig.Fail(first);
        // Taken after the failure, when the list's two-second retry is already pending. The
        // rewarded-interstitial list has one unit, so its retry returns to ri0 and this count
        // already holds the first load.
        int before = Requests(rig, next);

        destroy(index);
        // Long enough for the two-second retry to fall due; if the destroy had cancelled it, the
        // count would not rise.
        rig.Seconds(2.4);

        Assert.True(rig.Logged(" at index " + index + " (the list has "));
        Assert.True(Requests(rig, next) > before);
    }

    // Every list and unit that retries keeps its count and its pending wait under the designed names.
    [Theory]
    [InlineData(typeof(InterstitiallAd))]
    [InlineData(typeof(InterstitiallAd.InterstitialAdUnit))]
    [InlineData(typeof(RewardeddAd))]
    [InlineData(typeof(InterstitialRewardedAd.RewardedInterstitialAdUnit))]
    [InlineData(typeof(AppOpenedAd))]
    [InlineData(typeof(AppOpenedAd.AppOpenAdUnit))]
    [InlineData(typeof(BannerAd))]
    [InlineData(typeof(BannerAd.BannerAdUnit))]
    public void The_retry_state_carries_its_designed_names(Type owner)
    {
        // GetProperty with a bare name finds public properties only and respects case. A rename, a
        // change to a field or a narrower access gives null here and fails the comparison.
        Assert.Equal(typeof(int), owner.GetProperty("_adRequestsSent")?.PropertyType);
        Assert.Equal(typeof(BusRoute.Engine.Sequence), owner.GetProperty("_adReloadRoutine")?.PropertyType);
        Assert.Null(owner.GetProperty("AdRequestsSent"));
    }

    /// <summary>
    /// Banner loads are journalled as Banner.LoadAd, which does not start with Load, so
    /// UnitRig.Loads would miss them; this count takes both forms.
    /// </summary>
    private static int Requests(UnitRig rig, string unitId) =>
        rig.Driver.Journal.Count(c => c.UnitId == unitId && (c.Method.StartsWith("Load", StringComparison.Ordinal) || c.Method == "Banner.LoadAd"));

    [Fact]
    public void The_interstitial_list_and_its_units_keep_their_retry_state_and_ad_under_their_own_names()
    {
        using var rig = new UnitRig();
        InterstitiallAd list = rig.Interstitials;
        InterstitiallAd.InterstitialAdUnit unit = list.UnitAt(0)!;

        list.LoadInterstitialAdAuto();
        rig.Fail("i0");
        Assert.Equal(1, list._adRequestsSent);
        Assert.NotNull(list._adReloadRoutine);
        // The failed load was the list's automatic one, so the unit's own count stays at zero
        // until the load by index below fails.
        Assert.Equal(0, unit._adRequestsSent);

        list.LoadInterstitialAdAtIndex(0);
        rig.Fail("i0");
        Assert.Equal(1, unit._adRequestsSent);
        Assert.NotNull(unit._adReloadRoutine);
        Assert.Null(unit._interstitialAd);
        // The unit's retry must have been sent before Succeed, which throws when no load of i0 is
        // waiting.
        rig.Seconds(2.2);
        rig.Succeed("i0");
        Assert.Equal(0, unit._adRequestsSent);
        Assert.NotNull(unit._interstitialAd);
        Assert.True(unit.IsAdAvailable);

        unit.DestroyInterstitialAd(true);
        Assert.Null(unit._interstitialAd);
    }

    [Fact]
    public void Rewarded_and_rewarded_interstitial_units_hold_their_ads_under_their_own_names()
    {
        using var rig = new UnitRig();
        RewardeddAd.RewardedAdUnit rewarded = rig.Rewarded.UnitAt(0)!;
        InterstitialRewardedAd.RewardedInterstitialAdUnit ri = rig.RewardedInterstitials.UnitAt(0)!;

        rewarded.LoadRewardedAd(true, AdCallbacks.None);
        ri.LoadRewardedInterstitialAd(false, AdCallbacks.None);
        rig.Succeed("r0");
        rig.Fail("ri0");

        Assert.NotNull(rewarded._rewardedAd);
        Assert.Null(ri._rewardedInterstitialAd);
        Assert.Equal(0, ri._adRequestsSent);
        Assert.Equal(0, rig.Rewarded._adRequestsSent);
        rewarded.DestroyRewardedAd(false);
        Assert.Null(rewarded._rewardedAd);
    }
}
