namespace BusRoute.Game;

/// <summary>What a completed level pays: a time bonus by the seconds the countdown ran, plus a fixed base.</summary>
public static class LevelRewardTable
{
    /// <summary>The part of every level total that does not depend on time.</summary>
    public const int BaseReward = 1000;

    /// <summary>The time bonus: 750 up to 210 s, 500 up to 300 s, else 300 (the band edges belong to the faster band).</summary>
    public static int TimeBonus(float timeConsumed) =>
        timeConsumed <= 210f ? 750 : timeConsumed <= 300f ? 500 : 300;

    /// <summary>The level total for a run that took <paramref name="timeConsumed"/> seconds.</summary>
    public static int Total(float timeConsumed) => TimeBonus(timeConsumed) + BaseReward;
}
