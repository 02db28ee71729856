using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The player's one coin balance, the stored int "HighestCoins". Every change reads the stored value, adds and writes
/// back at once; the sum is kept between 0 and the int maximum so a large reward or a big price never wraps it.
/// </summary>
public static class CoinBalance
{
    /// <summary>The preference key of the balance.</summary>
    public const string Key = "HighestCoins";

    /// <summary>The stored balance (0 when absent).</summary>
    public static int Read(PreferenceStore prefs) => prefs.GetInt(Key, 0);

    /// <summary>Adds a signed amount to the stored balance, saturating at 0 and the int maximum; returns the new balance.</summary>
    public static int Add(PreferenceStore prefs, int amount)
    {
        long sum = (long)prefs.GetInt(Key, 0) + amount;
        int value = (int)Math.Clamp(sum, 0L, int.MaxValue);
        prefs.SetInt(Key, value);
        return value;
    }
}
