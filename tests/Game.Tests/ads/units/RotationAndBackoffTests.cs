/*
 * Drives the ad unit lists through two behaviours: which unit the next load picks, and how long a
 * failed load waits before it is sent again. The rotation test builds bare lists and reads their
 * index properties. The retry tests use a UnitRig, failing or completing a load by hand and then
 * stepping the clock. Fail and Succeed throw when no load of that unit is waiting, so the steps
 * before them must leave time for the retry to go out.
 */
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.Units;

public sealed class RotationAndBackoffTests
{
    // Ids ending in "x" are excluded. Each row: the choices of successive readings, and where the cursor rests after each.
    [Theory]
    [InlineData("interstitial", "a,bx,c", "0,2,0", "2,0,2")]
    [InlineData("rewarded", "a,bx", "0,0,0", "0,0,0")]
    [InlineData("rewarded-interstitial", "a,bx", "0,0,0", "1,1,1")]
    [InlineData("interstitial", "ax,b", "1,1", "1,1")]
    [InlineData("interstitial", "ax,bx", "-1,-1", "0,0")]
    [InlineData("rewarded-interstitial", "ax,bx", "-1", "0")]
    public void The_rotation_visits_units_not_excluded_in_order_and_ends_after_one_pass(string kind, string ids, string choices, string cursors)
    {
        string[] units = ids.Split(',');
        (Func<int> read, Func<int> cursor, Func<int> last) = kind switch
        {
            "interstitial" => List(new InterstitiallAd { _interstitialAdUnits = Units.Inter(units) }),
            "rewarded" => List(new RewardeddAd { _rewardedAdUnits = Units.Rewarded(units) }),
            _ => List(new InterstitialRewardedAd { _rewardedInterstitialAdUnits = Units.RI(units) }),
        };
        int[] expectedChoices = choices.Split(',').Select(int.Parse).ToArray();
        int[] expectedCursors = cursors.Split(',').Select(int.Parse).ToArray();
        for (int i = 0; i < expectedChoices.Length; i++)
        {
            // Reading the index is what moves the cursor, so one pass makes one reading. With
            // a,bx,c the interstitial cursor goes from 0 to 2, past the excluded unit; with a,bx
            // the rewarded-interstitial cursor stops on the excluded 1 and the next reading skips
            // it.
            int chosen = read();
            Assert.Equal(expectedChoices[i], chosen);
            Assert.Equal(expectedCursors[i], cursor());
            if (chosen >= 0) Assert.Equal(chosen, last());
        }
    }

    /// <summary>
    /// Returns delegates, not values, so the loop sees the cursor as it stands after the latest
    /// reading.
    /// </summary>
    private static (Func<int>, Func<int>, Func<int>) List<T>(FullScreenAdList<T> list) where T : FullScreenAdUnit =>
        (() => list.AdIDIndex, () => list._adIDIndex, () => list.LastAdIndex);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Failed_loads_wait_2_4_8_16_32_64_then_64_seconds_of_scaled_time(bool byIndex)
    {
        using var rig = new UnitRig();
        if (byIndex) rig.Interstitials.LoadInterstitialAdAtIndex(0);
        else rig.Interstitials.LoadInterstitialAdAuto();
        // By index the same unit comes back; automatically the rotation moves on to the other unit.
        string[] order = byIndex ? ["i0"] : ["i0", "i1"];
        int attempt = 0;
        foreach (float delay in new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f })
        {
            string failing = order[attempt % order.Length];
            string next = order[(attempt + 1) % order.Length];
            rig.Fail(failing);
            int before = rig.Loads(next);
            // Fail has already run two frames, 0.1 s. For a delay of 2 the checks thus fall at
            // about 1.9 s, with nothing sent, and 2.3 s, with one load more.
            rig.Seconds(delay - 0.2);
            Assert.Equal(before, rig.Loads(next));
            rig.Seconds(0.4);
            Assert.Equal(before + 1, rig.Loads(next));
            attempt++;
        }
    }

    [Fact]
    public void A_retry_waits_only_while_scaled_time_runs()
    {
        using var rig = new UnitRig();
        rig.Interstitials.LoadInterstitialAdAtIndex(0);
        rig.Fail("i0");
        rig.Runtime.Time.TimeScale = 0f;
        rig.Seconds(120);
        Assert.Equal(1, rig.Loads("i0"));
        rig.Runtime.Time.TimeScale = 1f;
        rig.Seconds(2.2);
        Assert.Equal(2, rig.Loads("i0"));
    }

    /// <summary>
    /// Five loads are expected: the first, two retries, the one after the destroy, and its retry.
    /// Had the count survived the success, the third failure would wait 8 s and 2.2 s would not
    /// bring the fifth load.
    /// </summary>
    [Fact]
    public void After_a_success_the_next_failure_waits_two_seconds_again()
    {
        using var rig = new UnitRig();
        rig.Interstitials.LoadInterstitialAdAtIndex(0);
        rig.Fail("i0");
        rig.Seconds(2.2);
        rig.Fail("i0");
        rig.Seconds(4.2);
        rig.Succeed("i0");
        Assert.Equal(0, rig.Interstitials.UnitAt(0)!._adRequestsSent);

        rig.Interstitials.DestroyInterstitialAd(0, false);
        rig.Interstitials.LoadInterstitialAdAtIndex(0);
        rig.Fail("i0");
        rig.Seconds(2.2);
        Assert.Equal(5, rig.Loads("i0"));
    }

    [Fact]
    public void A_retry_that_falls_due_offline_is_queued_and_counts_from_two_seconds_after_the_connection_returns()
    {
        using var rig = new UnitRig();
        rig.Interstitials.LoadInterstitialAdAtIndex(0);
        rig.Fail("i0");
        rig.Seconds(2.2);
        rig.Fail("i0");
        rig.Network.IsOnline = false;
        rig.Seconds(4.4);
        Assert.Equal(2, rig.Loads("i0"));
        Assert.Equal(0, rig.Interstitials.UnitAt(0)!._adRequestsSent);

        rig.Network.IsOnline = true;
        // The moment the returned connection is noticed is not fixed here, so frames run until the
        // third load is sent.
        Assert.True(rig.Host.RunUntil(() => rig.Loads("i0") == 3, 30f));
        rig.Fail("i0");
        // Two failures came before the outage, so a kept count would make this wait 8 s.
        rig.Seconds(2.2);
        Assert.Equal(4, rig.Loads("i0"));
    }
}
