using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The scene references of the level controller, wired by the play scene's builder.</summary>
public sealed partial class GameManager
{
    /// <summary>The level-complete panel.</summary>
    public SceneObject? LevelCompPanel;

    public SceneObject? LevelFailedPanel;

    public SceneObject? LevelPausePanel;

    public SceneObject? LevelObjectivePanel;

    /// <summary>The objective panel's Play button, revealed when the objective has been typed.</summary>
    public SceneObject? LevelsObjectivePlayBtn;

    /// <summary>The drivable garage buses, by the preference "SelectedBus".</summary>
    public SceneObject[] Buses = Array.Empty<SceneObject>();

    /// <summary>The parked buses of free mode.</summary>
    public SceneObject[] freeModeBuses = Array.Empty<SceneObject>();

    /// <summary>One object tree per level (0-30) holding its stops, zones, events and navigation target.</summary>
    public SceneObject[] Levels = Array.Empty<SceneObject>();

    /// <summary>One start pose per level (0-30).</summary>
    public Transform[] StartPoint = Array.Empty<Transform>();

    /// <summary>The follow camera of the bus.</summary>
    public FollowCamera? Main_Camera;

    /// <summary>The driving-controls canvas.</summary>
    public SceneObject? ControlsCanvas;

    /// <summary>The play screen's canvas (level text, coins, countdown).</summary>
    public SceneObject? MainCanvas;

    /// <summary>A screen overlay shown at alighting stops.</summary>
    public SceneObject? BlackBoundaryImage;

    /// <summary>A full-screen blur shown briefly at stops and free-mode bus changes.</summary>
    public SceneObject? BlurScreenOnStops;

    /// <summary>The complete panel's next-level button.</summary>
    public Button? NextLevelBtn;

    /// <summary>The in-play respawn button.</summary>
    public Button? RespawnInGameplay;

    /// <summary>The double-speed button.</summary>
    public SceneObject? SpeedBtn;

    /// <summary>The minimap display.</summary>
    public SceneObject? MiniMap;

    /// <summary>Refuelling attendant and message.</summary>
    public SceneObject? Fueler, FuelAdvisor;

    /// <summary>Props of roadside events.</summary>
    public SceneObject? CarWashBoy, ChallanRecipt, Stones;

    /// <summary>Level number on the play screen.</summary>
    public Text? Lvl_counterText;

    /// <summary>Coin balance on the play screen.</summary>
    public Text? HighestCoinsText;

    /// <summary>The complete panel's bonus and total texts.</summary>
    public Text? TimeBonasText, TotalCoins;

    /// <summary>The countdown display.</summary>
    public SceneObject? TimeBar;

    /// <summary>The fuel gauge: an image whose fill is the fuel left.</summary>
    public Image? fuelImage;

    /// <summary>The low-fuel warning.</summary>
    public SceneObject? lowFuelText;

    /// <summary>The fuel percentage text.</summary>
    public Text? FuelPercentage;

    /// <summary>Horn sounds.</summary>
    public AudioClip[] HrnSounds = Array.Empty<AudioClip>();

    /// <summary>The horn, the button click and the level music.</summary>
    public AudioSource? Horn, clicksound, Music;

    /// <summary>Weather effects.</summary>
    public SceneObject? RainDrops, SandStorm, Storm;

    /// <summary>The off-road and the city sky.</summary>
    public Material? FogSkyBox, SkyBox;

    /// <summary>The selectable bus cameras (at least two).</summary>
    public SceneObject[] InteriorCameras = Array.Empty<SceneObject>();

    /// <summary>The walking player of free mode; kept off except by the free-mode set-up.</summary>
    public SceneObject? ThirdPerson;

    /// <summary>Free mode's enter and exit buttons.</summary>
    public SceneObject? EnterButtonsFreeMode, ExitButtonsFreeMode;

    /// <summary>The camera buttons of free mode and of the other modes.</summary>
    public SceneObject? CameraBtnfreeMode, CameraBtnothermodes;

    /// <summary>The level's traffic.</summary>
    public SceneObject? Traffic;

    /// <summary>Intro cut-scenes, indices 0-9.</summary>
    public SceneObject[] cutScene = Array.Empty<SceneObject>();

    /// <summary>The button that skips an intro cut-scene.</summary>
    public SceneObject? skipBtn;
}
