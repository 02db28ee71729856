namespace PexoraSdk;

/// <summary>The reward codes stored in <see cref="AdsHandler.Option"/> before a rewarded ad; any other value grants nothing.</summary>
public static class RewardOption
{
    /// <summary>Menu: free coins.</summary>
    public const int MenuCoins = 1;

    /// <summary>Level: revive.</summary>
    public const int Revive = 2;

    /// <summary>Menu: one city level.</summary>
    public const int CityLevelUnlock = 3;

    /// <summary>Menu: one off-road level.</summary>
    public const int OffRoadLevelUnlock = 4;

    /// <summary>Menu: the off-road mode.</summary>
    public const int ModeUnlock = 5;

    /// <summary>Menu: free mode.</summary>
    public const int FreeModeUnlock = 6;

    /// <summary>Level: double speed.</summary>
    public const int DoubleSpeed = 7;

    /// <summary>Level: 1000 coins (no screen stores it).</summary>
    public const int ThousandCoins = 14;

    /// <summary>Menu: the lucky wheel.</summary>
    public const int LuckyWheel = 15;

    /// <summary>Menu: the lucky cards.</summary>
    public const int LuckyCards = 16;

    /// <summary>Level complete: the claim countdown.</summary>
    public const int ClaimCountdown = 17;

    /// <summary>Level complete: the needle multiplier.</summary>
    public const int NeedleMultiplier = 18;
}
