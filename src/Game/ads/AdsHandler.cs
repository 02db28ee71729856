using System.Collections;
using BusRoute.Engine;
using BusRoute.Services.Ads;
using PexoraSdk.AdMob;
using PexoraSdk.Monetization;

namespace PexoraSdk;

/// <summary>
/// The one entry point through which game code asks for ads, reached through <see cref="Instance"/>. Passes each
/// request to <see cref="AdsManager"/>, owns the banner slots (0 adaptive, 1 medium rectangle), the reward code
/// <see cref="Option"/> and its dispatch, the app-open ad on return to the foreground, and the boot scene's start-up
/// loop that raises <see cref="onNetworksInitialized"/> every 2 s of real time. Main thread only.
/// </summary>
public sealed class AdsHandler : Component
{
    private const int AdaptiveSlot = 0;
    private const int MRectSlot = 1;
    private static readonly Wait TwoRealSeconds = Wait.RealSeconds(2f);

    // The callbacks of a reward dispatched by Option; they never change, so every show reuses one record.
    private AdCallbacks? _optionReward;

    /// <summary>The single live facade.</summary>
    public static AdsHandler? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<AdsHandler?> InstanceSlot = new();

    /// <summary>Raised every 2 s of real time while the boot scene is active; listeners are scene data.</summary>
    public SceneEvent onNetworksInitialized { get; } = new();

    /// <summary>The last banner position asked for; kept for callers, read by nothing in the kit.</summary>
    public AdPosition adPosition;

    /// <summary>The reward code of the next rewarded ad; written by the screens, never reset by the facade.</summary>
    public int Option;

    /// <summary>Whether a return to the foreground may show an app-open ad.</summary>
    public bool canShowAppOpen = true;

    private static AdsManager? Manager => AdsManager.Instance;

    /// <summary>A second facade removes its own object; the first publishes itself and survives scene loads.</summary>
    protected override void OnCreate()
    {
        if (Instance is not null && !Instance.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        Instance = this;
        if (Transform.Parent is null) Owner.KeepAcrossLoads();
    }

    /// <summary>Starts the start-up loop.</summary>
    protected override void OnStart()
    {
        if (Instance != this) return;
        StartSequence(StartupLoop());
    }

    private IEnumerator StartupLoop()
    {
        AdsManager? manager = Manager;
        if (manager is null) yield break;
        yield return manager.WaitForAdLoading();
        while (true)
        {
            if (Runtime.Scenes.ActiveIndex != 0)
            {
                Log.Info("All Ads Loaded => can move to new scene", this);
                yield break;
            }
            yield return TwoRealSeconds;
            onNetworksInitialized.Invoke();
        }
    }

    /// <summary>On return to the foreground, more than 3 s after start and while armed, asks for an app-open ad.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !canShowAppOpen || Time.RealTimeAsDouble <= 3.0) return;
        Log.Info("DoubleAd", this);
        ShowAppOpenAd();
    }

    /// <summary>Logs "banner_call" and shows the adaptive banner if it has loaded.</summary>
    public void ShowAdaptiveBanner() => Manager?.ShowBanner(AdaptiveSlot);

    /// <summary>Logs "hide_banner_call" and hides the adaptive banner.</summary>
    public void HideAdaptiveBanner() => Manager?.HideBanner(AdaptiveSlot);

    /// <summary>Logs "mrect_banner_call" and shows the medium-rectangle banner if it has loaded.</summary>
    public void ShowMRectBanner() => Manager?.ShowMRectBanner(MRectSlot);

    /// <summary>Logs "hide_banner_call" and hides the medium-rectangle banner.</summary>
    public void HideMRectBanner() => Manager?.HideMRectBanner(MRectSlot);

    /// <summary>Stores <paramref name="pos"/> and moves the existing view of banner <paramref name="adIndex"/>.</summary>
    public void UpdateBannerPosition_ToCenter(int adIndex, AdPosition pos)
    {
        adPosition = pos;
        Manager?.ToggleBannerPosition(adIndex, pos);
    }

    /// <summary>The same steps as <see cref="UpdateBannerPosition_ToCenter"/>.</summary>
    public void UpdateBannerPosition_BottomCenter(int adIndex, AdPosition pos)
    {
        adPosition = pos;
        Manager?.ToggleBannerPosition(adIndex, pos);
    }

    /// <summary>Moves the adaptive banner to the top.</summary>
    public void UpdateAdaptiveBannerPosition_TopCenter() => UpdateBannerPosition_ToCenter(AdaptiveSlot, AdPosition.Top);

    /// <summary>Moves the adaptive banner to the bottom.</summary>
    public void UpdateAdaptiveBannerPosition_BottomCenter() => UpdateBannerPosition_BottomCenter(AdaptiveSlot, AdPosition.Bottom);

    /// <summary>Stores the position and nothing else.</summary>
    public void SetBannerPosition(AdPosition _adPosition) => adPosition = _adPosition;

    /// <summary>Does nothing; formations still call it.</summary>
    public void ShowTopRightBanner() { }

    /// <summary>Does nothing; formations still call it.</summary>
    public void HideTopRightBanner() { }

    /// <summary>Does nothing; formations still call it.</summary>
    public void ShowTopLeftBanner() { }

    /// <summary>Does nothing; formations still call it.</summary>
    public void HideTopLeftBanner() { }

    /// <summary>Does nothing (a mediation debugger on the phone).</summary>
    public void ShowMaxDebugger() { }

    /// <summary>Does nothing (a mediation debugger on the phone).</summary>
    public void ShowIronSourceDebugger() { }

    /// <summary>Called by the app-open list just before its ad shows: hides both banners and disarms for 2 s of real time.</summary>
    public void HideBannersForAppOpen(int adIndex)
    {
        Manager?.HideBannerForAppOpen(AdaptiveSlot);
        Manager?.HideMRectBannerForAppOpen(MRectSlot);
        Disarm();
    }

    /// <summary>Called by the app-open list when its ad closes or fails: restores the banners that were showing and disarms for 2 s.</summary>
    public void ShowBannersForAppOpen(int adIndex)
    {
        Manager?.ShowBannerForAppOpen(AdaptiveSlot);
        Manager?.ShowMRectBannerForAppOpen(MRectSlot);
        Disarm();
    }

    // Each disarm starts its own re-arm; earlier ones are left running and re-arm when their own 2 s are over.
    private void Disarm()
    {
        canShowAppOpen = false;
        StartSequence(ReArm());
    }

    private IEnumerator ReArm()
    {
        yield return TwoRealSeconds;
        canShowAppOpen = true;
    }

    /// <summary>Asks the manager for an app-open ad.</summary>
    public void ShowAppOpenAd() => Manager?.Show_AppOpen((Action?)null);

    /// <summary>Shows interstitial unit 0 if it holds an ad, reloading it afterwards.</summary>
    public void ShowInterstitialMenuAd() => Manager?.ShowInterstitial_Menu(0, true, AdCallbacks.None);

    /// <summary>Shows rewarded unit 0; its reward is dispatched by <see cref="Option"/>, which callers store first.</summary>
    public void ShowRewardedVideoAd() => Manager?.ShowRewarded(0, true, _optionReward ??= new AdCallbacks(OnRewardGranted: UserRewarded));

    /// <summary>Shows rewarded unit 0; its reward runs <paramref name="type"/> (when set) and <see cref="Option"/> is not consulted.</summary>
    public void ShowRewardedVideoAd(Action? type) =>
        Manager?.ShowRewarded(0, true, new AdCallbacks(OnRewardGranted: () => type?.Invoke()));

    /// <summary>
    /// Grants the reward of the code in <see cref="Option"/>, read once, so one reward is one grant even when a grant
    /// stores a new code. A receiver that does not exist is skipped; unknown codes grant nothing.
    /// </summary>
    public void UserRewarded()
    {
        switch (Option)
        {
            case RewardOption.MenuCoins: RewardReceivers.Menu?._Rewarded(); break;
            case RewardOption.Revive: RewardReceivers.Game?.ResetRewarded(); break;
            case RewardOption.CityLevelUnlock: RewardReceivers.Menu?.OnSingleLevelUnlock(); break;
            case RewardOption.OffRoadLevelUnlock: RewardReceivers.Menu?.OnSingleLevelUnlockOffRoad(); break;
            case RewardOption.ModeUnlock: RewardReceivers.Menu?._ModeUnlockReward(); break;
            case RewardOption.FreeModeUnlock: RewardReceivers.Menu?._FreeModeUnlockReward(); break;
            case RewardOption.DoubleSpeed: RewardReceivers.Game?._DoubleSpeed(); break;
            case RewardOption.ThousandCoins: RewardReceivers.Game?.AddCoins(1000); break;
            case RewardOption.LuckyWheel: RewardReceivers.Wheel?.SpinNow(); break;
            case RewardOption.LuckyCards: RewardReceivers.Cards?.SpinCards(); break;
            case RewardOption.ClaimCountdown: RewardReceivers.Countdown?.Reward(); break;
            case RewardOption.NeedleMultiplier: RewardReceivers.Needle?.GetReward(); break;
        }
    }
}
