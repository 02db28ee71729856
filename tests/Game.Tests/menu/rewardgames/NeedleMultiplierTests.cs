/*
 * Tests the needle game, which multiplies the level total by the zone the needle stops in.
 * OpenNeedle reaches it by missing out on the countdown, so no coins come from there. StopRotation
 * reads the angle, updates TotalLevelReward and pays; ClaimReward does the same and asks for an ad
 * a second later. The ad's reward pays nothing more but switches to the reward view and sets the
 * needle swinging again.
 */
using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game.Tests.RewardGames;

[Collection("statics")]
public sealed class NeedleMultiplierTests
{
    /// <summary>
    /// The sign of the angle does not matter and each edge belongs to the better zone: up to 9 pays
    /// five times, up to 40 three times, beyond that once.
    /// </summary>
    [Theory]
    [InlineData(5f, 5)]
    [InlineData(-5f, 5)]
    [InlineData(9f, 5)]
    [InlineData(-9f, 5)]
    [InlineData(9.0004f, 3)]
    [InlineData(-9.0004f, 3)]
    [InlineData(9.5f, 3)]
    [InlineData(20f, 3)]
    [InlineData(-20f, 3)]
    [InlineData(40f, 3)]
    [InlineData(-40f, 3)]
    [InlineData(40.0004f, 1)]
    [InlineData(40.5f, 1)]
    [InlineData(44f, 1)]
    [InlineData(-44f, 1)]
    public void The_stopped_needle_pays_the_level_total_times_its_zone(float angle, int multiplier)
    {
        using var f = new CompleteGamesFixture(levelTotal: 1000);
        f.OpenNeedle();
        int before = f.Coins;

        // The needle is stopped in the same frame, before its swing can change the angle.
        f.Needle.needle!.LocalRotation = Mathx.Euler(0f, 0f, angle);
        f.Needle.StopRotation();

        Assert.Equal(1000 * multiplier, f.Gm.TotalLevelReward);
        Assert.Equal(before + 1000 * multiplier, f.Coins);
        Assert.True(f.Host.Runtime.Log.Contains("stoppedAngle: "));
    }

    /// <summary>
    /// Calls the zone rule directly, without a rotation in between. 9.0004 would become 9 if
    /// rounded to three decimals and wrongly pay five times.
    /// </summary>
    [Theory]
    [InlineData(9f, 5)]
    [InlineData(-9f, 5)]
    [InlineData(9.0004f, 3)]
    [InlineData(-9.0004f, 3)]
    [InlineData(8.9996f, 5)]
    [InlineData(40f, 3)]
    [InlineData(40.0004f, 1)]
    [InlineData(-40.0004f, 1)]
    [InlineData(39.9996f, 3)]
    public void Zone_edges_are_taken_from_the_exact_angle(float angle, int multiplier) =>
        Assert.Equal(multiplier, NeedleZones.MultiplierFor(angle));

    /// <summary>
    /// The range includes -180 but not 180: 350 becomes -10, and 540 is 180 after one turn, so it
    /// becomes -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(350f, -10f)]
    [InlineData(180f, -180f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, -180f)]
    [InlineData(719.5f, -0.5f)]
    public void Angles_wrap_into_minus_180_up_to_180(float angle, float wrapped) =>
        Assert.Equal(wrapped, PingPongRotationControl.WrapAngle(angle), 3);

    [Fact]
    public void The_needle_swings_45_degrees_either_way_on_scaled_time_and_stands_still_at_time_scale_0()
    {
        using var f = new CompleteGamesFixture();
        f.OpenNeedle();
        float min = 0f, max = 0f;
        for (int i = 0; i < 240; i++)
        {
            f.Host.Step();
            // Euler angles may report -45 as 315, so the value is wrapped before comparing.
            float w = PingPongRotationControl.WrapAngle(f.Needle.needle!.LocalEulerAngles.Z);
            min = MathF.Min(min, w);
            max = MathF.Max(max, w);
        }
        Assert.InRange(max, 44f, 45.01f);
        Assert.InRange(min, -45.01f, -44f);

        f.Host.Runtime.Time.TimeScale = 0f;
        var frozen = f.Needle.needle!.LocalRotation;
        f.Host.Frames(30);
        Assert.Equal(frozen, f.Needle.needle.LocalRotation);
    }

    [Fact]
    public void A_claim_pays_at_once_and_asks_for_the_ad_a_second_later_and_a_second_claim_only_asks_again()
    {
        using var f = new CompleteGamesFixture(levelTotal: 1000);
        f.OpenNeedle();
        f.Host.Frames(10);
        int before = f.Coins;

        f.Needle.ClaimReward();
        Assert.False(f.Needle.isRotating);
        int paid = f.Coins - before;
        // The test does not fix where the needle is after ten frames, so a payout from any of the
        // three zones is accepted.
        Assert.Contains(paid, new[] { 1000, 3000, 5000 });
        f.Host.Seconds(0.9f);
        Assert.NotEqual(RewardOption.NeedleMultiplier, f.Ads.Option);
        f.Host.Seconds(0.2f);
        Assert.Equal(RewardOption.NeedleMultiplier, f.Ads.Option);

        // Clearing the code makes the second request visible; the balance must not move again.
        f.Ads.Option = 0;
        f.Needle.ClaimReward();
        f.Host.Seconds(1.1f);
        Assert.Equal(before + paid, f.Coins);
        Assert.Equal(RewardOption.NeedleMultiplier, f.Ads.Option);
    }

    [Fact]
    public void The_ads_reward_switches_to_the_reward_view_with_the_needle_swinging_again()
    {
        using var f = new CompleteGamesFixture();
        f.OpenNeedle();
        f.Needle.ClaimReward();
        // Waits for the delayed request to store its code, without which UserRewarded would not
        // reach the needle game.
        f.Host.Seconds(1.1f);
        int coins = f.Coins;

        f.Ads.UserRewarded();

        Assert.Equal(coins, f.Coins);
        Assert.True(f.Needle.isRotating);
        Assert.False(f.Needle.TimerObj!.ActiveSelf);
        Assert.False(f.Needle.ClaimBtnObj!.ActiveSelf);
        Assert.True(f.Needle.RewardObj!.ActiveSelf);
    }
}
