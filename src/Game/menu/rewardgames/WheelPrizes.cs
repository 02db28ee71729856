namespace BusRoute.Game;

/// <summary>The lucky wheel's prize per sector (1-based), in the order the wheel's image lays them out.</summary>
public static class WheelPrizes
{
    /// <summary>Coins of sectors 1 to 8.</summary>
    public static readonly int[] Coins = [50, 100, 1000, 50, 2500, 2000, 1500, 500];

    /// <summary>The coins of a sector, or null for a number outside 1..8.</summary>
    public static int? For(int sector) => sector >= 1 && sector <= Coins.Length ? Coins[sector - 1] : null;

    /// <summary>The prize text of a coin amount, as the win panel shows it.</summary>
    public static string Text(int coins) => coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " COINS";
}
