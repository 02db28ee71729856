using PexoraSdk;

namespace BusRoute.Game;

public sealed partial class MainMenu
{
    /// <summary>The menu's wait before a level or the bus-travel mode loads, in scaled seconds.</summary>
    public const float LoadDelay = 5f;

    /// <summary>Opens every level button that the stored progress reaches.</summary>
    public void RefreshLevels()
    {
        for (int j = 0; j < LevelsBtn.Length; j++)
            if (LevelLock.IsOpen(j, Prefs.GetInt("LevelsPlayed", 0))) LevelLock.Open(LevelsBtn[j], Log);
        for (int j = 0; j < LevelsBtnOffRoad.Length; j++)
            if (LevelLock.IsOpen(j, Prefs.GetInt("LevelsPlayedOffRoad", 0))) LevelLock.Open(LevelsBtnOffRoad[j], Log);
    }

    /// <summary>City mode chosen.</summary>
    public void CityModeSellection()
    {
        Prefs.SetInt("Mode", 1);
        Send("City_Seleted");
        Log.Info("city selected", this);
    }

    /// <summary>Off-road mode chosen.</summary>
    public void OffRoadModeSelection()
    {
        Prefs.SetInt("Mode", 2);
        Send("OffRoad_Seleted");
        Log.Info("offroad seleted", this);
    }

    /// <summary>Bus-travel mode chosen; the mode key stays.</summary>
    public void BusTravelModeSelection()
    {
        Send("bustravel_selected");
        Log.Info("city selected", this);
    }

    /// <summary>The main Play button.</summary>
    public void popupOnPlayBtn() => Send("main_screen_play_click");

    /// <summary>Remembers the locked city button whose offer was tapped.</summary>
    public void CheckLock(int levelNo) => LevelToUnlock = levelNo;

    /// <summary>Remembers the locked off-road button whose offer was tapped.</summary>
    public void CheckLockOffRoad(int levelNoOffRoad) => LevelToUnlockOffRoad = levelNoOffRoad;

    /// <summary>Rewarded offer: the remembered city level for this visit.</summary>
    public void LevelunlockRewarded() => AskReward(RewardOption.CityLevelUnlock);

    /// <summary>Rewarded offer: the remembered off-road level for this visit.</summary>
    public void LevelunlockRewardedOffRoad()
    {
        Log.Info("OffRoadlocked", this);
        AskReward(RewardOption.OffRoadLevelUnlock);
    }

    /// <summary>Rewarded offer: the off-road mode for this visit.</summary>
    public void ModeUnlockReward() => AskReward(RewardOption.ModeUnlock);

    /// <summary>Rewarded offer: free mode for this visit.</summary>
    public void FreeModeUnlockReward() => AskReward(RewardOption.FreeModeUnlock);

    /// <summary>Rewarded offer: 250 coins.</summary>
    public void CoinsRewarded()
    {
        Log.Info("RewardCall", this);
        AskReward(RewardOption.MenuCoins);
    }

    private static void AskReward(int option)
    {
        if (AdsHandler.Instance is not { } ads) return;
        ads.Option = option;
        ads.ShowRewardedVideoAd();
    }

    /// <summary>Starts a level: stores it, sets the level number, shows the loading panel and loads the play scene 5 s later.</summary>
    public void LevelsToLoad(int LevelNo)
    {
        Prefs.SetInt("levelSelected", LevelNo);
        GameManager.LevelNo = LevelNo;
        MenuLoading.canShowInter = true;
        LoadingPanel?.SetActive(true);
        ActivateBannerRectFormation();
        Invoke(nameof(NextScene), LoadDelay);
    }

    /// <summary>The delayed step of <see cref="LevelsToLoad"/>.</summary>
    public void NextScene()
    {
        DisableBannerRectFormation();
        LoadOrStay(SceneCatalog.Play);
    }

    /// <summary>Starts the bus-travel mode behind the loading panel; no interstitial, nothing stored.</summary>
    public void BusTravelToLoad()
    {
        LoadingPanel?.SetActive(true);
        ActivateBannerRectFormation();
        Invoke(nameof(BusTravel), LoadDelay);
    }

    /// <summary>The delayed step of <see cref="BusTravelToLoad"/>.</summary>
    public void BusTravel()
    {
        DisableBannerRectFormation();
        LoadOrStay(SceneCatalog.BusTravel);
    }

    // A scene that is not in the build is logged and the loading panel taken down, so the menu stays usable.
    private void LoadOrStay(int scene)
    {
        Runtime.Scenes.Load(scene);
        if (Runtime.Scenes.Exists(scene)) return;
        LoadingPanel?.SetActive(false);
    }

    /// <summary>Shows the loading panel for 5 s without loading anything.</summary>
    public void FakeLoadingpPanel()
    {
        LoadingPanel?.SetActive(true);
        ActivateBannerRectFormation();
        Invoke(nameof(ExitFakeLoading), LoadDelay);
    }

    /// <summary>The same as <see cref="FakeLoadingpPanel"/>.</summary>
    public void FakeLoadingpPanel2222()
    {
        LoadingPanel?.SetActive(true);
        ActivateBannerRectFormation();
        Invoke(nameof(ExitFakeLoading23232), LoadDelay);
    }

    /// <summary>The delayed end of <see cref="FakeLoadingpPanel"/>.</summary>
    public void ExitFakeLoading()
    {
        DisableBannerRectFormation();
        LoadingPanel?.SetActive(false);
    }

    /// <summary>The delayed end of <see cref="FakeLoadingpPanel2222"/>.</summary>
    public void ExitFakeLoading23232() => ExitFakeLoading();

    /// <summary>Loading panel off.</summary>
    public void ExitLoadingPanel() => LoadingPanel?.SetActive(false);

    /// <summary>The garage control: on the first use of the menu it starts city level 1 directly.</summary>
    public void UserOnGarage() => DirectPlay();

    /// <summary>FirstRun: on the first use only, stores the first-run defaults and loads city level 1 with bus 0.</summary>
    public void DirectPlay()
    {
        if (Prefs.HasKey("DirectLevel")) return;
        Prefs.SetString("DirectLevel", "Activate");
        Prefs.Save();
        FirstTime();
        Runtime.Scenes.LoadInBackground(Runtime.Scenes.ActiveIndex + 1);
    }

    /// <summary>The first-run defaults: city mode, bus 0, level 0.</summary>
    public void FirstTime()
    {
        Prefs.SetInt("Mode", 1);
        Prefs.SetInt("SelectedBus", 0);
        Prefs.SetInt("levelSelected", 0);
        GameManager.LevelNo = 0;
        Prefs.Save();
    }
}
