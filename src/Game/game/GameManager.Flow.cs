using BusRoute.Engine;
using PexoraSdk;
using PexoraSdk.Firebase;

namespace BusRoute.Game;

/// <summary>Play, intro cut-scenes, pause and the ways out of the play scene.</summary>
public sealed partial class GameManager
{
    private float StoredSoundVolume => Prefs.GetFloat("SoundVolume", 1f);

    /// <summary>The objective panel's Play: level objects on, music, Play formation, weather, intro cut-scene.</summary>
    public void PlayObjectives()
    {
        if (!TryAt(Levels, LevelNo, nameof(Levels), out var level)) return;
        level.SetActive(true);
        if (LevelNo == LevelRules.FreeMode)
        {
            if (Missing(MainCanvas, nameof(MainCanvas))) return;
            MainCanvas!.SetActive(false);
        }
        if (Missing(Music, nameof(Music))) return;
        Music!.Play();
        Runtime.Audio.ListenerVolume = StoredSoundVolume;
        if (Missing(LevelObjectivePanel, nameof(LevelObjectivePanel))) return;
        LevelObjectivePanel!.Transform.LocalPosition = Hidden;
        ShowBanners();
        if (LevelRules.HasSandStorm(LevelNo))
        {
            if (Missing(SandStorm, nameof(SandStorm))) return;
            SandStorm!.SetActive(true);
        }
        EnableCutScene();
    }

    /// <summary>Starts the level's intro cut-scene: level 0's after 5 s, levels 1-4 and 15-19 at once.</summary>
    public void EnableCutScene()
    {
        if (LevelNo == 0)
        {
            Invoke(nameof(FirstLevel), LevelRules.FirstLevelIntroDelay);
            return;
        }
        int k = LevelRules.IntroCutScene(LevelNo);
        if (k >= 0) StartIntro(k);
    }

    /// <summary>Level 0's intro, 5 s after Play.</summary>
    public void FirstLevel() => StartIntro(LevelNo);

    private void StartIntro(int k)
    {
        if (!TryAt(cutScene, k, nameof(cutScene), out var scene)) return;
        scene.SetActive(true);
        if (Missing(skipBtn, nameof(skipBtn))) return;
        skipBtn!.SetActive(true);
        if (Missing(ControlsCanvas, nameof(ControlsCanvas))) return;
        ControlsCanvas!.SetActive(false);
        Invoke(nameof(DisableCutScene), LevelRules.IntroLength);
    }

    /// <summary>Ends the intro cut-scene and gives the controls back.</summary>
    public void DisableCutScene()
    {
        int k;
        if (LevelNo <= 4) k = LevelNo;
        else if (LevelNo >= 15 && LevelNo <= 19) k = LevelNo - 10;
        else return;
        if (!TryAt(cutScene, k, nameof(cutScene), out var scene)) return;
        scene.SetActive(false);
        if (Missing(skipBtn, nameof(skipBtn))) return;
        skipBtn!.SetActive(false);
        if (Missing(ControlsCanvas, nameof(ControlsCanvas))) return;
        ControlsCanvas!.SetActive(true);
    }

    /// <summary>The skip button: a rewarded ad whose reward ends the intro.</summary>
    public void SkipCutScene() => AdsHandler.Instance?.ShowRewardedVideoAd(DisableCutScene);

    /// <summary>Pause: panel up, countdown stopped, bus held, sound off; banners and an interstitial on larger devices.</summary>
    public void Pause()
    {
        // A decided level has its panel coming; a pause panel over it would hide nothing and hold nothing.
        if (_outcomeDecided) return;
        if (Missing(LevelPausePanel, nameof(LevelPausePanel))) return;
        LevelPausePanel!.Transform.LocalPosition = Shown;
        try { StopCountdown(); }
        catch (Exception ex) { Log.Warning("Pause: countdown not stopped: " + ex.Message, this); }
        if (!SetBusKinematic(true)) return;
        Runtime.Audio.ListenerVolume = 0f;
        if (Runtime.Device.SystemMemoryMb > 1024)
        {
            FirebaseManager.Main?.LogEvent("OnPause");
            ActivateGameplayBannerFormation();
            AdsHandler.Instance?.ShowInterstitialMenuAd();
        }
    }

    /// <summary>Resume: time runs, countdown on, bus free, the player's sound volume back, panel away, Play formation.</summary>
    public void Resume()
    {
        Time.TimeScale = 1f;
        try { StartCountdown(); }
        catch (Exception ex) { Log.Warning("Resume: countdown not restarted: " + ex.Message, this); }
        if (!SetBusKinematic(false)) return;
        Runtime.Audio.ListenerVolume = StoredSoundVolume;
        if (Missing(LevelPausePanel, nameof(LevelPausePanel))) return;
        LevelPausePanel!.Transform.LocalPosition = Hidden;
        ShowBanners();
        if (!_failureWaiting) return;
        _failureWaiting = false;
        CallLevelFailed();
    }

    private bool SetBusKinematic(bool kinematic)
    {
        if (!TryAt(Buses, SelectedBus, nameof(Buses), out var bus)) return false;
        var body = bus.GetComponent<Rigidbody>();
        if (Missing(body, "rigid body of the selected bus")) return false;
        body!.IsKinematic = kinematic;
        return true;
    }

    /// <summary>Back to the menu (the build index before this one).</summary>
    public void Back()
    {
        ShowBanners();
        Prefs.SetInt("BackToMain", 1);
        Runtime.Scenes.Load(Runtime.Scenes.ActiveIndex - 1);
    }

    /// <summary>Reloads the level.</summary>
    public void restart()
    {
        FirebaseManager.Main?.LogEvent("level_" + (LevelNo + 1) + "_retry");
        Time.TimeScale = 1f;
        ShowBanners();
        Runtime.Scenes.ReloadActive();
    }

    /// <summary>Moves on to the next level once per load; free mode (the last level) reloads itself.</summary>
    public void NextLevel()
    {
        if (once) return;
        once = true;
        if (LevelNo < LevelRules.LastLevel) LevelNo++;
        ShowBanners();
        Runtime.Scenes.ReloadActive();
    }

    /// <summary>Loads a scene by build index, replacing the loaded ones.</summary>
    public void LoadScene(int Level) => Runtime.Scenes.Load(Level);

    /// <summary>Shows an interstitial unless the remote switch "DestinationInter" is on; a failed read shows nothing.</summary>
    public void ShowLatestInterstitial()
    {
        try
        {
            var analytics = FirebaseManager.Main;
            if (analytics is null) return;
            if (!analytics.GetBool("DestinationInter")) AdsHandler.Instance?.ShowInterstitialMenuAd();
        }
        catch (Exception ex)
        {
            Log.Warning("ShowLatestInterstitial: remote value not read: " + ex.Message, this);
        }
    }
}
