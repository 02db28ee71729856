using System.Globalization;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Shows the stored coin balance, refreshed when it changes.</summary>
public sealed class CoinLabel : Component
{
    /// <summary>The text shown.</summary>
    public Text? text;

    private int _shown = -1;

    /// <summary>Each frame: the balance, if it changed.</summary>
    protected override void OnLateUpdate()
    {
        int coins = CoinBalance.Read(Prefs);
        if (coins == _shown || text is null) return;
        _shown = coins;
        text.Value = coins.ToString("N0", CultureInfo.InvariantCulture);
    }
}
