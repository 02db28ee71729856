using BusRoute.Engine;

namespace PexoraSdk.AdMob;

/// <summary>
/// What the three ad buttons share: turns the UI button on its object into an ad trigger that loads at the moment
/// <see cref="_loadingType"/> says, stays interactable exactly while the router can request ads, and on a click shows
/// its format (or, with <see cref="LoadingTypes.Instant"/>, loads and shows in a single request). Everything it learns
/// it raises as scene events. Main thread only.
/// </summary>
public abstract class AdButton : Component
{
    // Scene data.
    internal int _adIndex = -1;
    internal LoadingTypes _loadingType;
    internal bool _reload;

    private Button? _button;
    private bool _canShowAd;
    private AdCallbacks? _callbacks;

    /// <summary>A load request went out.</summary>
    public SceneEvent _onAdRequested { get; } = new();

    /// <summary>The load succeeded.</summary>
    public SceneEvent _onLoadSuccess { get; } = new();

    /// <summary>The load failed.</summary>
    public SceneEvent _onLoadFail { get; } = new();

    /// <summary>The ad opened full screen.</summary>
    public SceneEvent _onAdOpen { get; } = new();

    /// <summary>The ad closed.</summary>
    public SceneEvent _onAdClose { get; } = new();

    /// <summary>The ad recorded an impression.</summary>
    public SceneEvent _onViewSuccess { get; } = new();

    /// <summary>The ad failed to show.</summary>
    public SceneEvent _onViewFail { get; } = new();

    /// <summary>The unit asked for: -1 is the list's automatic choice for loads and its last-used unit for shows.</summary>
    public int AdIndex => _adIndex;

    /// <summary>When the button loads.</summary>
    public LoadingTypes LoadingType => _loadingType;

    /// <summary>The router's can-show answer as last read (refreshed each frame).</summary>
    public bool CanShowAd => _canShowAd;

    /// <summary>Finds the button, makes its click show the ad, and loads when the loading type is Awake.</summary>
    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        if (_button is null) Log.Error(GetType().Name + " needs a Button on '" + Name + "'; clicks do nothing", this);
        else _button.OnClick.Add(DisplayAd);
        if (_loadingType == LoadingTypes.Awake) LoadAd();
    }

    /// <summary>Loads at every enabling when the loading type is Enable.</summary>
    protected override void OnEnabled()
    {
        if (_loadingType == LoadingTypes.Enable) LoadAd();
    }

    /// <summary>Keeps the button interactable exactly while ads can be requested.</summary>
    protected override void OnUpdate()
    {
        _canShowAd = AdManager.Main?.CanShowAd ?? false;
        if (_button is not null && _button.Interactable != _canShowAd) _button.Interactable = _canShowAd;
    }

    /// <summary>Asks the router for a load of unit <see cref="AdIndex"/>; queued by the router while ads cannot be requested.</summary>
    public void LoadAd()
    {
        if (Router() is { } router) Load(router);
    }

    /// <summary>
    /// Shows what was loaded, or with <see cref="LoadingTypes.Instant"/> loads and shows in one request. An instant
    /// button needs a unit index of 0 or more; without one the click is logged as an error and requests nothing.
    /// </summary>
    public void DisplayAd()
    {
        if (_loadingType == LoadingTypes.Instant && _adIndex < 0)
        {
            Log.Error(GetType().Name + " on '" + Name + "' loads instantly but has no unit index (" + _adIndex + "); set one of 0 or more", this);
            return;
        }
        if (Router() is not { } router) return;
        if (_loadingType == LoadingTypes.Instant) Instant(router);
        else Display(router);
    }

    /// <summary>Sets the unit the next load or click asks for.</summary>
    public void SetIndex(int adIndex) => _adIndex = adIndex;

    /// <summary>Sets whether the next show reloads after the ad closes or fails to show.</summary>
    public void SetReload(bool reload) => _reload = reload;

    /// <summary>The button's scene events as one record; the events never change, so it is built once.</summary>
    protected AdCallbacks Callbacks => _callbacks ??= BuildCallbacks();

    /// <summary>The record <see cref="Callbacks"/> holds; a rewarded button adds its reward event.</summary>
    protected virtual AdCallbacks BuildCallbacks() => new(_onAdRequested.Invoke, _onLoadSuccess.Invoke, _onLoadFail.Invoke,
        _onAdOpen.Invoke, _onAdClose.Invoke, _onViewSuccess.Invoke, _onViewFail.Invoke);

    /// <summary>The router's load of this format.</summary>
    protected abstract void Load(AdManager router);

    /// <summary>The router's load-and-show of this format.</summary>
    protected abstract void Instant(AdManager router);

    /// <summary>The router's show of this format.</summary>
    protected abstract void Display(AdManager router);

    private AdManager? Router()
    {
        AdManager? router = AdManager.Main;
        if (router is null) Log.Error("No ad router; " + GetType().Name + " on '" + Name + "' requests nothing", this);
        return router;
    }
}
