namespace BusRoute.Services.Ads;

/// <summary>What the host draws for the full-screen ad that is up.</summary>
/// <param name="SecondsLeft">Seconds left of the countdown, from the SDK's clock; 0 once it ended.</param>
/// <param name="RewardEarned">A rewarded ad's countdown ended and the reward was granted.</param>
/// <param name="CanClose">A close by the user is accepted now.</param>
public readonly record struct OnScreenAd(
    AdFormat Format,
    string UnitId,
    double SecondsLeft,
    bool IsRewarded,
    bool RewardEarned,
    bool CanClose);
