namespace BusRoute.Game;

/// <summary>Coin balance arithmetic: the balance never goes below 0 and never wraps.</summary>
public static class CoinMath
{
    /// <summary>The balance after adding a signed <paramref name="amount"/>, kept within 0..int.MaxValue.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)Math.Max(0, balance) + amount, 0L, int.MaxValue);
}
