using System.Collections;
using System.Globalization;
using BusRoute.Engine;
using PexoraSdk;
using PexoraSdk.Firebase;

namespace BusRoute.Game;

/// <summary>
/// The menu scene's controller, reached through <see cref="instance"/>: volumes, mode locks, coin texts and level
/// buttons at scene start, the sky's turn, and the operations the menu's buttons and sliders call.
/// </summary>
public sealed partial class MainMenu : Component, IMenuRewards
{
    /// <summary>The menu of the loaded menu scene.</summary>
    public static MainMenu? instance;

    /// <summary>Calls of <see cref="ShowMediationDebugger"/>; counts across menu visits.</summary>
    public static int ccc;

    /// <summary>Calls of <see cref="BackBtnAd"/>; counts across menu visits.</summary>
    public static int backAdCounter;

    /// <summary>The loading panel; it carries the <see cref="MenuLoading"/> bar.</summary>
    public SceneObject? LoadingPanel;

    /// <summary>The panel shown at scene start after a return from a game.</summary>
    public SceneObject? MainPanel;

    /// <summary>Sound volume.</summary>
    public Slider? SoundSlider;

    /// <summary>The menu music.</summary>
    public AudioSource? Music;

    /// <summary>Music volume.</summary>
    public Slider? MusicSlider;

    /// <summary>The exit question's confirm button.</summary>
    public Button? Yesbtn;

    /// <summary>City level buttons; index j is city level j + 1.</summary>
    public Button?[] LevelsBtn = [];

    /// <summary>Off-road level buttons; index j is off-road level j + 1.</summary>
    public Button?[] LevelsBtnOffRoad = [];

    /// <summary>The coin displays.</summary>
    public Text? HighestCoinsText, HighestCoinsText1, HighestCoinsText2, HighestCoinsText3, HighestCoinsText4;

    /// <summary>The mode lock covers.</summary>
    public SceneObject? OffRoadUnlockBtn, FreeModeUnlockBtn;

    /// <summary>The garage's browse buttons.</summary>
    public Button? GarageNextBtn, GaragePreviousBtn;

    /// <summary>Button click and coin reward sounds.</summary>
    public AudioSource? clickSound, CoinsSound;

    /// <summary>The locked level buttons chosen for a rewarded unlock.</summary>
    public int LevelToUnlock, LevelToUnlockOffRoad;

    /// <summary>Sky turn in degrees per second of game time.</summary>
    public float RotatioSpeed = 1.2f;

    /// <summary>The panel shown after the coin reward.</summary>
    public SceneObject? FreeRewardedPanel;

    /// <summary>Publishes the menu and runs time at normal speed.</summary>
    protected override void OnCreate()
    {
        instance = this;
        RewardReceivers.Menu = this;
        Time.TimeScale = 1f;
    }

    /// <summary>Mode locks, the exit button, the return panel, volumes, music, coins, level buttons and "Main_menu".</summary>
    protected override void OnStart()
    {
        DrivingControls.controllerType = ControllerType.Mobile;
        ModeLock.Apply(Prefs, ModeLock.OffRoadKey, OffRoadUnlockBtn);
        ModeLock.Apply(Prefs, ModeLock.FreeModeKey, FreeModeUnlockBtn);
        Yesbtn?.OnClick.Add(QUIT);
        if (Prefs.GetInt("BackToMain", 0) == 1) MainPanel?.SetActive(true);

        float sound = Prefs.GetFloat("SoundVolume", 1f), music = Prefs.GetFloat("MusicVolume", 1f);
        Runtime.Audio.ListenerVolume = sound;
        if (Music != null) Music.Volume = music;
        SoundSlider?.SetValueWithoutNotify(sound);
        MusicSlider?.SetValueWithoutNotify(music);
        Music?.Play();

        RefreshCoins();
        RefreshLevels();
        Send("Main_menu");
    }

    /// <summary>Turns the sky with game time.</summary>
    protected override void OnUpdate() => Runtime.Render.Sky?.SetFloat(Material.Rotation, Time.Time * RotatioSpeed);

    /// <summary>Shows the stored coin balance in every coin text.</summary>
    public void RefreshCoins()
    {
        string text = Math.Max(0, Prefs.GetInt("HighestCoins", 0)).ToString(CultureInfo.InvariantCulture);
        foreach (var t in new[] { HighestCoinsText, HighestCoinsText1, HighestCoinsText2, HighestCoinsText3, HighestCoinsText4 })
            if (t != null) t.Value = text;
    }

    /// <summary>Adds <paramref name="amount"/> to the coin balance (never below 0) and refreshes the texts.</summary>
    public void AddCoins(int amount)
    {
        Prefs.SetInt("HighestCoins", CoinMath.Add(Prefs.GetInt("HighestCoins", 0), amount));
        RefreshCoins();
    }

    /// <summary>Reward 1: 250 coins with the coin sound for 2 s of real time and the reward panel.</summary>
    public void _Rewarded()
    {
        Log.Info("Reward_recieved", this);
        CoinsSound?.Play();
        StartSequence(CoinCounter());
        AddCoins(250);
        FreeRewardedPanel?.SetActive(true);
    }

    private IEnumerator CoinCounter()
    {
        yield return Wait.RealSeconds(2f);
        CoinsSound?.Stop();
    }

    /// <summary>Reward 3: opens the remembered city button for this visit.</summary>
    public void OnSingleLevelUnlock() => LevelLock.Open(At(LevelsBtn, LevelToUnlock, "LevelsBtn"), Log);

    /// <summary>Reward 4: opens the remembered off-road button for this visit.</summary>
    public void OnSingleLevelUnlockOffRoad()
    {
        Log.Info("OffRoadUnlocked", this);
        LevelLock.Open(At(LevelsBtnOffRoad, LevelToUnlockOffRoad, "LevelsBtnOffRoad"), Log);
    }

    /// <summary>Reward 5: hides the off-road cover for this visit.</summary>
    public void _ModeUnlockReward() => OffRoadUnlockBtn?.SetActive(false);

    /// <summary>Reward 6: hides the free-mode cover for this visit.</summary>
    public void _FreeModeUnlockReward() => FreeModeUnlockBtn?.SetActive(false);

    /// <summary>Sends an analytics event named by the scene data.</summary>
    public void LogEvent(string msg) => Send(msg);

    private static void Send(string name) => FirebaseManager.Main?.LogEvent(name);

    private Button? At(Button?[] list, int index, string what)
    {
        if (index >= 0 && index < list.Length) return list[index];
        Log.Error($"MainMenu: {what} has no button {index}", this);
        return null;
    }
}
