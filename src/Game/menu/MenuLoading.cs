using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game;

/// <summary>
/// The loading bar of the menu's loading panel: each time the panel is switched on it fills over
/// <see cref="loadDuration"/> real seconds, and when the menu asked for it (<see cref="canShowInter"/>) asks for one
/// interstitial once the bar passes 60 %. The scene change itself is timed by the menu.
/// </summary>
public sealed class MenuLoading : Component
{
    /// <summary>One interstitial may be shown by the next bar that passes 60 %; set by a level start, cleared when used.</summary>
    public static bool canShowInter { get => CanShowInterSlot.Value; set => CanShowInterSlot.Value = value; }

    private static readonly RuntimeStatic<bool> CanShowInterSlot = new();

    public Image? loadingBarImage;

    /// <summary>Real seconds for a full bar.</summary>
    public float loadDuration = 3f;

    /// <summary>Real seconds since the bar started.</summary>
    public float timer;

    /// <summary>The bar is filling.</summary>
    public bool isLoading;

    /// <summary>The interstitial was asked for during this fill.</summary>
    public bool once;

    /// <summary>Loading formation; a new fill from 0.</summary>
    protected override void OnEnabled()
    {
        LoadingFormation();
        ResetLoading();
        isLoading = true;
    }

    /// <summary>Menu formation at the bottom.</summary>
    protected override void OnDisabled() => MenuFormationAtBottom();

    /// <summary>Fills the bar on real time and asks for the interstitial past 60 % when allowed.</summary>
    protected override void OnUpdate()
    {
        if (!isLoading) return;
        timer += Time.UnscaledDeltaTime;
        float fill = loadDuration > 0f ? Mathx.Clamp01(timer / loadDuration) : 1f;
        if (loadingBarImage != null) loadingBarImage.FillAmount = fill;
        if (timer >= loadDuration)
        {
            StopLoading();
            return;
        }
        if (canShowInter && !once && fill > 0.6f)
        {
            once = true;
            canShowInter = false;
            AdsHandler.Instance?.ShowInterstitialMenuAd();
        }
    }

    /// <summary>Empties the bar and stops it.</summary>
    public void ResetLoading()
    {
        once = false;
        isLoading = false;
        timer = 0f;
        if (loadingBarImage != null) loadingBarImage.FillAmount = 0f;
    }

    /// <summary>Starts the bar (scene data).</summary>
    public void StartLoading() => isLoading = true;

    /// <summary>The bar is full: stopped, full, Menu formation at the bottom.</summary>
    public void StopLoading()
    {
        once = false;
        isLoading = false;
        if (loadingBarImage != null) loadingBarImage.FillAmount = 1f;
        MenuFormationAtBottom();
    }

    private static void LoadingFormation()
    {
        if (AdsHandler.Instance is not { } ads) return;
        ads.ShowMRectBanner();
        ads.ShowTopLeftBanner();
        ads.HideTopRightBanner();
        ads.HideAdaptiveBanner();
    }

    private static void MenuFormationAtBottom()
    {
        if (AdsHandler.Instance is not { } ads) return;
        ads.HideMRectBanner();
        ads.HideTopLeftBanner();
        ads.ShowTopRightBanner();
        ads.UpdateAdaptiveBannerPosition_BottomCenter();
        ads.ShowAdaptiveBanner();
    }
}
