using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game;

/// <summary>Pause, resume, restart, home and next level of the bus-travel mode.</summary>
public sealed partial class LevelManager_BusTravel
{
    /// <summary>True while the pause panel is shown.</summary>
    public bool IsPaused => PausePanel is { Enabled: true };

    /// <summary>The pause button: silence, the pause panel, on larger devices the panel banners and an interstitial; time stops.</summary>
    public void Pause()
    {
        Runtime.Audio.ListenerVolume = 0f;
        if (PausePanel is null) Log.Error("LevelManager_BusTravel: PausePanel is not set", this);
        Show(PausePanel, true);
        if (Runtime.Device.SystemMemoryMb > 1024)
        {
            ActivateGameplayBannerFormation();
            AdsHandler.Instance?.ShowInterstitialMenuAd();
        }
        Time.TimeScale = 0f;
    }

    /// <summary>The resume button.</summary>
    public void Resume()
    {
        ShowBanners();
        InterstitialUnlessAtEnds();
        Time.TimeScale = 1f;
        Runtime.Audio.ListenerVolume = 1f;
        Show(PausePanel, false);
    }

    /// <summary>The restart button: the level again.</summary>
    public void Restart()
    {
        Runtime.Audio.ListenerVolume = 1f;
        Time.TimeScale = 1f;
        ShowBanners();
        InterstitialUnlessAtEnds();
        Runtime.Scenes.Load(SceneCatalog.BusTravel);
    }

    /// <summary>The home button: back to the menu.</summary>
    public void Home()
    {
        Time.TimeScale = 1f;
        Prefs.SetInt("BackToMain", 1);
        ShowBanners();
        InterstitialUnlessAtEnds();
        Runtime.Scenes.Load(SceneCatalog.Menu);
    }

    /// <summary>The next-level button: the next level, or after the eighth back to level 1 and the menu.</summary>
    public void NextLevel()
    {
        if (levelNo < LevelCount - 1)
        {
            ShowBanners();
            Prefs.SetInt(LevelKey, Prefs.GetInt(LevelKey, 0) + 1);
            Runtime.Scenes.Load(SceneCatalog.BusTravel);
            return;
        }
        levelNo = 0;
        Prefs.SetInt(LevelKey, 0);
        levelNo = Prefs.GetInt(LevelKey, 0);
        Home();
    }

    private void InterstitialUnlessAtEnds()
    {
        if (BusTravelRemote.ReadDestinationInter(Log) == false) AdsHandler.Instance?.ShowInterstitialMenuAd();
    }
}
