/*
 * Pins the time bonus around its band edges: 750 up to 210 seconds, 500 up to 300 and 300 beyond,
 * with Total adding a flat 1000.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Outcome;

public class LevelRewardTableTests
{
    [Theory]
    [InlineData(0f, 750)]
    [InlineData(209f, 750)]
    [InlineData(210f, 750)]
    [InlineData(210.5f, 500)]
    [InlineData(211f, 500)]
    [InlineData(299f, 500)]
    [InlineData(300f, 500)]
    [InlineData(300.5f, 300)]
    [InlineData(301f, 300)]
    public void The_time_bonus_bands_include_their_upper_edge(float seconds, int bonus)
    {
        Assert.Equal(bonus, LevelRewardTable.TimeBonus(seconds));
        Assert.Equal(bonus + 1000, LevelRewardTable.Total(seconds));
    }
}
