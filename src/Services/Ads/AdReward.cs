namespace BusRoute.Services.Ads;

/// <summary>The reward a rewarded ad grants once its countdown ends.</summary>
public readonly record struct AdReward(string Type, double Amount);
