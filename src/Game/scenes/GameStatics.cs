using PexoraSdk;
using PexoraSdk.AdMob;
using PexoraSdk.AppsFlyer;
using PexoraSdk.Firebase;
using PexoraSdk.Monetization;
using PexoraSdk.Networking;

namespace BusRoute.Game;

/// <summary>
/// The game's process-wide statics (the counters and flags that survive scene loads, and every component's published
/// instance) put back to their values at app start. A fresh runtime starts from here, so nothing one run left behind
/// (a level number, a flag, a destroyed screen) reaches the next. Everything else the game keeps lives per runtime.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every static back to its app-start value. Main thread, with no runtime running a frame.</summary>
    public static void Reset()
    {
        // Level play.
        GameManager.Instance = null;
        GameManager.LevelNo = 0;
        GameManager.isRevive = false;
        GameManager.isPlaying = false;
        GameManager.Once = false;
        TimeCounter.instance = null;
        LevelController.Instance = null;
        Passengers.ins = null;
        PassemgerTrigger.Instance = null;
        Respawnpoints.instance = null;
        checkpoint.instance = null;
        StationBarrier.ins = null;
        Bus1FreeMode.Instance = null;
        DrivingControls.controllerType = ControllerType.Mobile;

        // Boot and bus travel.
        GameLoader.instance = null;
        GameLoader.myCountry = "";
        LevelManager_BusTravel.Instance = null;
        BusControl.instance = null;
        E05_SmoothFollow.instance = null;

        // Menu and reward games.
        MainMenu.instance = null;
        MainMenu.ccc = 0;
        MainMenu.backAdCounter = 0;
        MenuLoading.canShowInter = false;
        RG_RotateAround.isDrag = false;
        RG_RotateAround.isMousePressed = false;
        WheelManager.instance = null;
        ImageShuffler.instance = null;
        ImageShuffler.num = 0;
        CountdownTimer.instance = null;
        PingPongRotationControl.instance = null;

        // Analytics and the ads kit.
        FirebaseManager.ResetStatics();
        AppsFlyerManager.ResetStatics();
        VeravuManager.ResetStatics();
        AdsHandler.ResetForTests();
        AdsManager.ResetForTests();
        AdManager.ResetForTests();
        ConnectionDetector.ResetForTests();
        AdMobInitialization.ResetForTests();
        InGameInter.timerIsRunning = false;
        RewardReceivers.Clear();
    }
}
