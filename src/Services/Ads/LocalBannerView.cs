/*
 * Holds one banner's state and events, while the SDK object passed to the constructor does the
 * work: the public methods only forward to it, with this view as an argument. State comes back
 * through the internal setters and SetResponseInfo, and the Raise methods fire the events. No
 * method here takes a lock itself, so code that writes the internal state must already hold the
 * SDK's.
 */
namespace BusRoute.Services.Ads;

/// <summary>A banner view of <see cref="LocalAdSdk"/>. Its state is guarded by the SDK's lock.</summary>
internal sealed class LocalBannerView : IBannerView
{
    private readonly LocalAdSdk _sdk;
    /// <summary>
    /// Volatile because ResponseInfo is read without a lock, possibly on another thread than the
    /// one that set it.
    /// </summary>
    private volatile AdResponseInfo? _responseInfo;

    public LocalBannerView(LocalAdSdk sdk, int id, string unitId, AdSize size, AdPosition position, int x, int y)
    {
        _sdk = sdk;
        Id = id;
        UnitId = unitId;
        Size = size;
        Position = position;
        X = x;
        Y = y;
        // A new view counts as shown while IsLoaded is still false, so IsShown alone does not mean
        // there is an ad.
        IsShown = true;
    }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;
    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;

    public int Id { get; }
    public string UnitId { get; }
    public AdFormat Format => AdFormat.Banner;
    public AdSize Size { get; }
    public AdPosition Position { get; internal set; }
    public AdResponseInfo? ResponseInfo => _responseInfo;
    public bool IsLoaded { get; internal set; }
    public bool IsShown { get; internal set; }

    internal int X { get; set; }
    internal int Y { get; set; }
    internal bool Destroyed { get; set; }
    internal int LoadGeneration { get; set; }
    internal bool ImpressionDue { get; set; }

    public void LoadAd(AdRequest request) => _sdk.LoadBanner(this, request);

    public void Show() => _sdk.SetBannerShown(this, true);

    public void Hide() => _sdk.SetBannerShown(this, false);

    public void SetPosition(AdPosition position) => _sdk.MoveBanner(this, position, 0, 0);

    /// <summary>
    /// SetPosition(10, 20) forwards Custom, 10, 20; the other overload forwards its position with
    /// zeros.
    /// </summary>
    public void SetPosition(int x, int y) => _sdk.MoveBanner(this, AdPosition.Custom, x, y);

    public void Destroy() => _sdk.DestroyBanner(this);

    /// <summary>
    /// Reads the properties one after another, so without the lock a copy could pair a new X with
    /// an old Y.
    /// </summary>
    internal BannerSnapshot Snapshot() => new(Id, UnitId, Size, Position, X, Y, IsLoaded, IsShown);

    internal void SetResponseInfo(AdResponseInfo? info) => _responseInfo = info;

    internal void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseImpression() => Impression?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseLoadFailed(AdError error) => LoadFailed?.Invoke(error);
}
