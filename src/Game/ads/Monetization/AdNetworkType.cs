namespace PexoraSdk.Monetization;

/// <summary>The ad networks a placement can be routed to; only AdMob exists.</summary>
public enum AD_TYPE
{
    /// <summary>The AdMob network, through <see cref="AdMob.AdManager"/>.</summary>
    ADMOB = 0,
}
