/*
 * Follows the claim countdown on the level-complete panel through its three exits: running out,
 * being rewarded and being missed. It starts when ShowPanel brings the panel on screen, counts
 * four real seconds and then stores its reward code. A reward or MissOut closes it and opens the
 * needle game, after which a further reward must pay nothing.
 */
using PexoraSdk;

namespace BusRoute.Game.Tests.RewardGames;

public sealed class ClaimCountdownTests
{
    [Fact]
    public void The_countdown_waits_for_the_complete_panel_to_be_shown()
    {
        var f = new CompleteGamesFixture();
        // Six seconds exceed the whole countdown, so one that had started early would have stored
        // its code by now.
        f.Host.Seconds(6f);
        Assert.False(f.Countdown.Owner.ActiveSelf);
        Assert.Equal(0, f.Ads.Option);

        f.ShowPanel();
        Assert.True(f.Countdown.Owner.ActiveInHierarchy);
        Assert.True(f.Countdown.startCountdown);
    }

    [Fact]
    public void At_time_scale_0_it_counts_real_seconds_rounded_up_and_asks_for_the_ad_once()
    {
        var f = new CompleteGamesFixture();
        f.ShowPanel();
        f.Host.Runtime.Time.TimeScale = 0f;
        var shown = new List<string>();
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            f.Host.Step();
            string text = f.Countdown.timerText!.Value;
            // Only changes are recorded, so a skipped or repeated number would alter the list.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            // About half a second in, 3.5 s remain and round up to 4.
            if (frame == 30) Assert.Equal("4", text);
        }

        Assert.Equal(["4", "3", "2", "1", "0"], shown);
        Assert.Equal(0f, f.Countdown.fillImage!.FillAmount);
        Assert.Equal(RewardOption.ClaimCountdown, f.Ads.Option);
        Assert.Equal(1, f.Host.Runtime.Log.Snapshot().Count(e => e.Message == "Timer Finished!"));
        Assert.True(f.Countdown.Owner.ActiveSelf); // waits at 0 for the ad or the miss-out control
    }

    [Fact]
    public void The_reward_pays_the_level_total_again_once_then_the_needle_multiplies_it()
    {
        var f = new CompleteGamesFixture(levelTotal: 1750);
        f.ShowPanel();
        // Running past the four seconds makes the countdown store its own code, which UserRewarded
        // then acts on.
        f.Host.Seconds(4.2f);
        int before = f.Coins;

        f.Ads.UserRewarded();
        Assert.Equal(before + 1750, f.Coins);
        Assert.False(f.Countdown.Owner.ActiveSelf);
        Assert.True(f.Needle.Owner.ActiveSelf);

        f.Ads.Option = RewardOption.ClaimCountdown;
        f.Ads.UserRewarded();
        Assert.Equal(before + 1750, f.Coins);

        f.Host.Step();
        // 20 degrees lies in the triple zone: 1750 * 3 = 5250, paid on top of the 1750 already
        // granted. No frame runs before the stop, so the swing cannot move the needle.
        f.Needle.needle!.LocalRotation = BusRoute.Engine.Mathx.Euler(0f, 0f, 20f);
        f.Needle.StopRotation();
        Assert.Equal(5250, f.Gm.TotalLevelReward);
        Assert.Equal(before + 1750 + 5250, f.Coins);
    }

    [Fact]
    public void Missing_out_closes_the_countdown_without_paying_and_opens_the_next_game()
    {
        var f = new CompleteGamesFixture();
        f.ShowPanel();
        f.Host.Seconds(1.5f);
        int before = f.Coins;

        f.Countdown.MissOut();
        Assert.Equal(before, f.Coins);
        // After 1.5 s the text would read 3, so 4 shows that missing out also resets the display.
        Assert.Equal("4", f.Countdown.timerText!.Value);
        Assert.False(f.Countdown.Owner.ActiveSelf);
        Assert.True(f.Needle.Owner.ActiveSelf);
        f.Host.Seconds(4f);
        Assert.NotEqual(RewardOption.ClaimCountdown, f.Ads.Option);

        f.Ads.Option = RewardOption.ClaimCountdown;
        f.Ads.UserRewarded();
        Assert.Equal(before, f.Coins);
    }

    [Fact]
    public void Switching_it_on_again_restarts_from_the_full_length()
    {
        var f = new CompleteGamesFixture();
        f.ShowPanel();
        f.Host.Seconds(4.2f);
        f.Countdown.Owner.SetActive(false);
        f.Countdown.Owner.SetActive(true);
        Assert.Equal(4f, f.Countdown.currentTime);
        Assert.Equal("4", f.Countdown.timerText!.Value);
        Assert.True(f.Countdown.startCountdown);
    }
}
