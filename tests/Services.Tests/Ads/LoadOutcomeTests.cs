/*
 * Checks what decides whether a load fills or fails: the seed, the unit's profile, its latency,
 * the network and the unit id. Seeded runs are written as strings with one letter per load, so
 * whole sequences can be compared at once. Errors arrive through the load callback, and a test
 * uses the rig's Load when it needs just the final result or calls the SDK directly when it must
 * act during the wait.
 */
using BusRoute.Services.Ads;

namespace BusRoute.Services.Tests.Ads;

public class LoadOutcomeTests
{
    /// <summary>
    /// Writes F for a fill, n for no fill and i for another error, so "Fni" means a fill, a no-fill
    /// and an internal error. Each call builds a new rig, which restarts the sequence from its
    /// seed.
    /// </summary>
    private static string Outcomes(int seed, string unit = "unit-a", int loads = 40)
    {
        var rig = new AdRig(o => o with
        {
            Seed = seed,
            DefaultProfile = new AdUnitProfile { FillRate = 0.5, ErrorKinds = [AdErrorCode.NoFill, AdErrorCode.InternalError] },
        });
        var chars = new char[loads];
        for (int i = 0; i < loads; i++)
        {
            AdError? error = rig.Load(AdFormat.Interstitial, unit).Error;
            chars[i] = error is null ? 'F' : error.Code == AdErrorCode.NoFill ? 'n' : 'i';
        }

        return new string(chars);
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills_and_errors()
    {
        string first = Outcomes(seed: 7);

        Assert.Equal(first, Outcomes(seed: 7));
        // This and the three checks below depend on what seeds 7 and 8 produce in 40 loads. A
        // change to the way outcomes are drawn may call for other seeds even when repeatability
        // still holds.
        Assert.NotEqual(first, Outcomes(seed: 8));
        Assert.Contains('F', first);
        Assert.Contains('n', first);
        Assert.Contains('i', first);
    }

    [Fact]
    public void A_units_outcomes_do_not_depend_on_other_units_loads()
    {
        var rig = new AdRig(o => o with { Seed = 7, DefaultProfile = new AdUnitProfile { FillRate = 0.5 } });
        var chars = new char[40];
        for (int i = 0; i < 40; i++)
        {
            // A load for another unit comes before each one for unit-a. If units shared one random
            // sequence, these would shift unit-a's outcomes.
            rig.Load(AdFormat.Rewarded, "unit-other");
            chars[i] = rig.Load(AdFormat.Interstitial, "unit-a").Error is null ? 'F' : 'n';
        }

        // The helper's profile names two error kinds and this rig's does not, so errors are folded
        // into n and just the pattern of fills is compared.
        Assert.Equal(Outcomes(seed: 7).Replace('i', 'n'), new string(chars).Replace('i', 'n'));
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(1.0, true)]
    public void Fill_rates_of_zero_and_one_are_absolute(double fillRate, bool fills)
    {
        var rig = new AdRig(o => o with { DefaultProfile = new AdUnitProfile { FillRate = fillRate } });
        // Twenty loads make it likely that a rate of 0 or 1 treated as a mere probability would
        // show itself.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(fills, rig.Load(AdFormat.AppOpen, "unit-a").Ad is not null);
        }
    }

    [Fact]
    public void A_load_answers_after_its_units_latency()
    {
        var rig = new AdRig(o => o with
        {
            Profiles = new Dictionary<string, AdUnitProfile> { ["slow"] = new() { Latency = TimeSpan.FromSeconds(2) } },
        });
        IFullScreenAd? ad = null;
        // The SDK is called directly because the rig's Load insists on an answer after 1 s, while
        // this unit takes 2. The steps of 1.9 and 0.1 land on the two-second limit exactly.
        rig.Sdk.LoadInterstitial("slow", new AdRequest(), (a, _) => ad = a);

        rig.Advance(1.9);
        rig.Drain();
        Assert.Null(ad);
        rig.Advance(0.1);
        rig.Drain();
        Assert.NotNull(ad);
    }

    [Fact]
    public void Loads_fail_with_a_network_error_while_the_shared_network_is_offline()
    {
        var rig = new AdRig();
        rig.Network.IsOnline = false;

        Assert.Equal(AdErrorCode.NetworkError, rig.Load(AdFormat.Rewarded, "unit-a").Error!.Code);
        IBannerView banner = rig.Watch(rig.Sdk.CreateBanner("unit-b", AdSize.Banner, AdPosition.Bottom));
        banner.LoadAd(new AdRequest());
        // No Advance is needed: an offline banner load queues its failure at once instead of
        // waiting out the latency.
        rig.Drain();
        Assert.Equal(["load failed " + AdErrorCode.NetworkError], rig.Log);

        rig.Network.IsOnline = true;
        Assert.NotNull(rig.Load(AdFormat.Rewarded, "unit-a").Ad);
    }

    [Fact]
    public void A_load_under_way_when_the_network_drops_fails_with_a_network_error()
    {
        var rig = new AdRig();
        AdError? error = null;
        rig.Sdk.LoadInterstitial("unit-a", new AdRequest(), (_, e) => error = e);

        // The request was made online, so the failure shows that the network also matters while a
        // load is under way.
        rig.Network.IsOnline = false;
        rig.Advance(1);
        rig.Drain();

        Assert.Equal(AdErrorCode.NetworkError, error!.Code);
    }

    [Fact]
    public void An_empty_unit_id_is_an_invalid_request()
    {
        var rig = new AdRig();
        Assert.Equal(AdErrorCode.InvalidRequest, rig.Load(AdFormat.Interstitial, "").Error!.Code);
    }
}
