/*
 * Represents one full-screen ad of any format, created with its response info already present.
 * Showing, the check before it and destroying are forwarded to the SDK object, which gets this
 * instance as the argument; the Raise methods then let the assembly's code fire the ad's events.
 */
namespace BusRoute.Services.Ads;

/// <summary>A full-screen ad served by <see cref="LocalAdSdk"/>. Its state is guarded by the SDK's lock.</summary>
internal sealed class LocalFullScreenAd : IRewardedAd
{
    private readonly LocalAdSdk _sdk;
    private volatile AdResponseInfo? _responseInfo;

    public LocalFullScreenAd(LocalAdSdk sdk, AdFormat format, string unitId, AdUnitProfile profile, AdResponseInfo info, long loadedAt)
    {
        _sdk = sdk;
        Format = format;
        UnitId = unitId;
        Profile = profile;
        _responseInfo = info;
        LoadedAt = loadedAt;
    }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;
    public event Action<AdError>? FailedToShow;

    public AdFormat Format { get; }
    public string UnitId { get; }
    public AdResponseInfo? ResponseInfo => _responseInfo;
    /// <summary>
    /// The class implements IRewardedAd whatever its format, so a type test cannot tell a rewarded
    /// ad; this check can.
    /// </summary>
    public bool IsRewardedKind => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    internal AdUnitProfile Profile { get; }
    internal long LoadedAt { get; }
    internal bool ShowUsed { get; set; }
    internal bool Destroyed { get; private set; }

    public bool CanShowAd() => _sdk.CanShow(this);

    /// <summary>
    /// Null stands for no reward callback.
    /// </summary>
    public void Show() => _sdk.ShowFullScreen(this, null);

    public void Show(Action<AdReward> onUserEarnedReward) => _sdk.ShowFullScreen(this, onUserEarnedReward);

    public void Destroy() => _sdk.DestroyFullScreen(this);

    /// <summary>
    /// One-way: the setter is private and nothing here sets the flag back to false. ResponseInfo
    /// reads null from then on.
    /// </summary>
    internal void MarkDestroyed()
    {
        Destroyed = true;
        _responseInfo = null;
    }

    /// <summary>
    /// Handlers run on the calling thread; an exception from one reaches the caller and skips the
    /// handlers after it.
    /// </summary>
    internal void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseImpression() => Impression?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
    internal void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);
}
