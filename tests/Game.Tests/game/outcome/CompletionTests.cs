/*
 * Checks what GameManager pays, shows and logs when a level is completed. Each test builds an
 * OutcomeFixture, calls the outcome methods directly and runs a few frames before reading the
 * stored coins, texts and events. Coins are a running balance in Prefs, so expected sums include
 * whatever was there before.
 */
using System.Numerics;

namespace BusRoute.Game.Tests.Outcome;

public class CompletionTests
{
    /// <summary>
    /// The values on either side of 210 and 300 show that each limit still belongs to the better
    /// tier: 210 pays 750, 211 pays 500.
    /// </summary>
    [Theory]
    [InlineData(209f, 750)]
    [InlineData(210f, 750)]
    [InlineData(211f, 500)]
    [InlineData(299f, 500)]
    [InlineData(300f, 500)]
    [InlineData(301f, 300)]
    public void Completion_pays_the_time_bonus_and_the_base_reward_and_shows_the_panel(float consumed, int bonus)
    {
        var f = new OutcomeFixture(levelNo: 3);
        f.Host.Runtime.Prefs.SetInt("HighestCoins", 100);
        f.Host.Runtime.Prefs.SetInt("LevelsPlayed", 3);
        f.Countdown.timeConsumed = consumed;
        f.Gm.LevelComplete();
        f.Run(0.2f);
        // For 209 s this is 100 + 750 + 1000 = 1850, while TotalCoins shows only the level's own
        // 1750.
        Assert.Equal(100 + bonus + 1000, f.Coins);
        Assert.Equal(bonus.ToString(), f.Gm.TimeBonasText!.Value);
        Assert.Equal((bonus + 1000).ToString(), f.Gm.TotalCoins!.Value);
        Assert.Equal((100 + bonus + 1000).ToString(), f.Gm.HighestCoinsText!.Value);
        Assert.Equal(4, f.Host.Runtime.Prefs.GetInt("LevelsPlayed"));
        Assert.Equal(1, f.Host.Runtime.Prefs.GetInt("OffRoadUnlock"));
        Assert.False(f.Host.Runtime.Prefs.HasKey("FreeModeUnlock"));
        Assert.True(f.Shown(f.Gm.LevelCompPanel));
        Assert.False(GameManager.isPlaying);
        Assert.False(f.Countdown.timerIsRunning);
        Assert.Equal(new[] { "City_complete4", "level_4_win" }, f.Events());
    }

    [Fact]
    public void The_last_level_of_a_range_offers_no_next_level()
    {
        var f = new OutcomeFixture(levelNo: 14);
        f.Gm.LevelComplete();
        f.Run(0.2f);
        Assert.False(f.Gm.NextLevelBtn!.Interactable);
    }

    [Fact]
    public void Off_road_mode_on_a_city_level_sends_only_the_win_event()
    {
        var f = new OutcomeFixture(levelNo: 3, mode: 2);
        f.Gm.LevelComplete();
        f.Run(0.2f);
        Assert.Equal(new[] { "level_4_win" }, f.Events());
    }

    [Fact]
    public void A_level_completes_once_and_cannot_fail_afterwards()
    {
        var f = new OutcomeFixture();
        f.Gm.LevelComplete();
        f.Gm.LevelComplete();
        f.Run(0.2f);
        f.Gm.LevelComplete();
        f.Gm.CallLevelFailed();
        f.Countdown.timeRemaining = 0f;
        f.Run(2f);
        // One payment of 750 + 1000; a second would give 3500.
        Assert.Equal(1750, f.Coins);
        Assert.Equal(1, f.Count("level_1_win"));
        Assert.Equal(0, f.Count("level_1_lose"));
        Assert.False(f.Shown(f.Gm.LevelFailedPanel));
    }

    [Fact]
    public void Reward_games_multiply_the_total_and_pay_the_whole_product()
    {
        var f = new OutcomeFixture();
        f.Gm.LevelComplete();
        f.Run(0.2f);
        f.Gm.UpdateReward(5);
        Assert.Equal("8750", f.Gm.TotalCoins!.Value);
        // The product 1750 * 5 = 8750 is paid on top of the 1750 already given. The next call
        // multiplies 8750, not 1750, so a factor of 1 pays another 8750 and reaches 19250.
        Assert.Equal(10500, f.Coins);
        f.Gm.UpdateReward(1);
        Assert.Equal(19250, f.Coins);
        Assert.Equal(8750, f.Gm.LevelReward);
    }
}
