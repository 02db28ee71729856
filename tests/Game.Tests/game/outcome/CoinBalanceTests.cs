/*
 * Checks that adding to the coins stored under "HighestCoins" clamps the sum to the range 0 to
 * int.MaxValue, using a fresh preference store for each case.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Outcome;

public class CoinBalanceTests
{
    private static PreferenceStore Store() => new(null, new Log());

    /// <summary>
    /// A stored 100 with -5000 would give -4900 and must stop at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1750, 1750)]
    [InlineData(500, -200, 300)]
    [InlineData(100, -5000, 0)]
    [InlineData(int.MaxValue - 10, 1750, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(0, int.MinValue, 0)]
    public void The_balance_saturates_instead_of_wrapping(int stored, int amount, int expected)
    {
        var prefs = Store();
        prefs.SetInt("HighestCoins", stored);
        Assert.Equal(expected, CoinBalance.Add(prefs, amount));
        Assert.Equal(expected, prefs.GetInt("HighestCoins"));
    }

    [Fact]
    public void An_absent_balance_counts_as_zero()
    {
        var prefs = Store();
        Assert.Equal(0, CoinBalance.Read(prefs));
        Assert.Equal(1000, CoinBalance.Add(prefs, 1000));
    }
}
