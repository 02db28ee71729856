namespace BusRoute.Services.Ads;

/// <summary>
/// What every ad (full-screen or banner view) offers. Events are raised through the SDK's dispatch:
/// on the main thread (posted) when <see cref="IAdSdk.RaiseEventsOnMainThread"/> is set, else on a worker, in order.
/// </summary>
public interface IAdObject
{
    /// <summary>The unit id the ad was loaded for.</summary>
    string UnitId { get; }

    /// <summary>The ad's format.</summary>
    AdFormat Format { get; }

    /// <summary>Who served the loaded ad; null before a load succeeds and after destroy.</summary>
    AdResponseInfo? ResponseInfo { get; }

    /// <summary>Full-screen content opened (for a banner: its click-through opened).</summary>
    event Action? Opened;

    /// <summary>Full-screen content closed (for a banner: the user came back from the click-through).</summary>
    event Action? Closed;

    /// <summary>An impression was recorded.</summary>
    event Action? Impression;

    /// <summary>The user clicked the ad.</summary>
    event Action? Clicked;

    /// <summary>The ad earned money; raised once per impression.</summary>
    event Action<AdValue>? Paid;
}
