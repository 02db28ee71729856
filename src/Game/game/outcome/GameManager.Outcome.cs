using System.Collections;
using BusRoute.Engine;
using PexoraSdk;
using PexoraSdk.Firebase;

namespace BusRoute.Game;

/// <summary>The level's outcome: completion and its reward, failure and revive, the coin balance, the boost and the fuel gauge.</summary>
public sealed partial class GameManager
{
    /// <summary>Seconds of scaled time the double-speed boost lasts.</summary>
    public const float BoostSeconds = 10f;

    /// <summary>Maximum engine torque while boosted.</summary>
    public const float BoostTorque = 5000f;

    private bool _outcomeDecided;
    private bool _failureWaiting;
    private float? _torqueBeforeBoost;

    /// <summary>True once this level has completed or failed; a level has one outcome.</summary>
    public bool OutcomeDecided => _outcomeDecided;

    /// <summary>The last stop: completion, once per load of the scene and only while no failure ran.</summary>
    public void LevelComplete()
    {
        Log.Info("complete");
        if (onceComplete || _outcomeDecided) return;
        onceComplete = true;
        _outcomeDecided = true;
        Invoke(nameof(ShowCompletePanel), 0.1f);
    }

    /// <summary>0.1 s after completion: reward, unlocks, progress and events, then the panel.</summary>
    public void ShowCompletePanel()
    {
        Runtime.Audio.ListenerVolume = 0f;
        float t = 0f;
        if (Timedetail != null)
        {
            t = Timedetail.timeConsumed;
            Timedetail.timerIsRunning = false;
        }
        int bonus = LevelRewardTable.TimeBonus(t);
        SetText(TimeBonasText, bonus.ToString());
        TotalLevelReward = bonus + LevelRewardTable.BaseReward;
        SetText(TotalCoins, TotalLevelReward.ToString());
        AddCoins(TotalLevelReward);
        LevelReward = TotalLevelReward;
        if (!LevelRules.HasNextLevel(LevelNo) && NextLevelBtn != null) NextLevelBtn.Interactable = false;
        LevelProgress.StoreUnlocks(Prefs, LevelNo);

        int mode = Prefs.GetInt("Mode", 0);
        if (mode == 1)
        {
            SendEvent("City_complete" + (LevelNo + 1));
            Log.Info("City_complete = " + (LevelNo + 1));
        }
        else if (mode == 2)
        {
            if (LevelNo >= 15) SendEvent("OffRoad_complete" + (LevelNo - 14));
            Log.Info("OffRoad_complete" + (LevelNo - 14));
        }
        SendEvent("level_" + (LevelNo + 1) + "_win");
        LevelProgress.StoreProgress(Prefs, LevelNo);
        Invoke(nameof(waitforlevelComp), 0f);
    }

    /// <summary>Shows the complete panel; the banners keep their formation.</summary>
    public void waitforlevelComp()
    {
        isPlaying = false;
        ShowPanel(LevelCompPanel);
    }

    /// <summary>
    /// Countdown and water: fails the level unless it already has an outcome, and holds the bus so it does not drive
    /// on behind the failed panel. Behind the pause panel the failure waits for Resume: a paused game cannot be lost.
    /// </summary>
    public void CallLevelFailed()
    {
        if (_outcomeDecided) return;
        if (IsPausePanelShown)
        {
            _failureWaiting = true;
            return;
        }
        _outcomeDecided = true;
        HoldSelectedBus();
        StartSequence(LevelFailed());
    }

    /// <summary>The failure routine: 1 s of real time, events, then the failed panel.</summary>
    public IEnumerator LevelFailed()
    {
        yield return Wait.RealSeconds(1f);
        int mode = Prefs.GetInt("Mode", 0);
        if (mode == 1)
        {
            SendEvent("City_Failed" + (LevelNo + 1));
            Log.Info("City_Failed = " + (LevelNo + 1));
        }
        else if (mode == 2)
        {
            if (LevelNo >= 15) SendEvent("OffRoad_Failed" + (LevelNo - 14));
            Log.Info("OffRoad_Failed" + (LevelNo - 14));
        }
        Runtime.Audio.ListenerVolume = 0f;
        SendEvent("level_" + (LevelNo + 1) + "_lose");
        Invoke(nameof(failwait), 0f);
    }

    /// <summary>After the failure routine: interstitial on larger devices when the remote switch says so, banners, failed panel.</summary>
    public void failwait()
    {
        isPlaying = false;
        if (Runtime.Device.SystemMemoryMb > 1024)
        {
            if (ReadRemoteBool("DestinationInter")) AdsHandler.Instance?.ShowInterstitialMenuAd();
            ActivateGameplayBannerFormation();
        }
        ShowPanel(LevelFailedPanel);
    }

    private static void ShowPanel(SceneObject? panel)
    {
        if (panel != null) panel.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void SendEvent(string name) => FirebaseManager.Main?.LogEvent(name);

    private bool ReadRemoteBool(string key)
    {
        var analytics = FirebaseManager.Main;
        if (analytics is null) return false;
        try { return analytics.GetBool(key); }
        catch (Exception ex)
        {
            Log.Info($"Remote value \"{key}\" not ready: {ex.Message}");
            return false;
        }
    }
}
