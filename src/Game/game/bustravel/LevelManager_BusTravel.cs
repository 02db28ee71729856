using System.Globalization;
using System.Numerics;
using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game;

/// <summary>
/// The bus-travel scene's controller: the stored level index, the level's path, grid spacing and camera offset, the
/// level number on screen, the mode's banner formations and its start event. Publishes itself in
/// <see cref="Instance"/> when created; its set-up runs on the first frame, before the bus's and the grids'.
/// </summary>
public sealed partial class LevelManager_BusTravel : Component
{
    /// <summary>The preference key of the level index (0-7).</summary>
    public const string LevelKey = "Levelno";

    /// <summary>Number of levels of the mode.</summary>
    public const int LevelCount = 8;

    /// <summary>Coins a cleared level pays.</summary>
    public const int ClearReward = 1000;

    /// <summary>The controller of the loaded bus-travel scene.</summary>
    public static LevelManager_BusTravel? Instance { get => InstanceSlot.Value; internal set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<LevelManager_BusTravel?> InstanceSlot = new();

    /// <summary>The level index 0-7, read from "Levelno" when created and corrected at set-up.</summary>
    public int levelNo;

    /// <summary>Per level: the spacing multipliers of every slot grid (x across columns, y across rows).</summary>
    public List<Vector2> levelMultipliers = new();

    /// <summary>Per level: the level's path; the selected one is switched on at set-up.</summary>
    public List<PathCurve?> levelObjects = new();

    /// <summary>Set once when the bus first reaches the end of its path.</summary>
    public bool endPointReached;

    /// <summary>The level's destination station.</summary>
    public Station? station;

    /// <summary>Per level: the follow camera's offset from the bus.</summary>
    public List<Vector3> cameraMultipliers = new();

    /// <summary>Panels, each shown by enabling its canvas and its raycaster.</summary>
    public Canvas? LevelCompletePanel, LevelFailPanel, PausePanel;

    /// <summary>Shows <see cref="TempLevel"/>.</summary>
    public Text? levelnoText;

    /// <summary><see cref="levelNo"/> + 1: the level number on screen and in the mode's event names.</summary>
    public int TempLevel;

    /// <summary>The ad-loading panel's image.</summary>
    public Image? adLoadingPanel;

    /// <summary>Publishes the controller, reads the stored level, full listener volume.</summary>
    protected override void OnCreate()
    {
        Instance = this;
        levelNo = Prefs.GetInt(LevelKey, 0);
        Runtime.Audio.ListenerVolume = 1f;
    }

    /// <summary>Level set-up.</summary>
    protected override void OnStart()
    {
        // A negative index would fail every per-level lookup just as one past the end would.
        if (levelNo >= LevelCount || levelNo < 0)
        {
            if (levelNo < 0) Log.Warning($"Bus travel: stored level {levelNo} is below 0; level 1 is played", this);
            levelNo = 0;
            Prefs.SetInt(LevelKey, 0);
            levelNo = Prefs.GetInt(LevelKey, 0);
        }
        TempLevel = levelNo + 1;
        if (levelnoText is null) { Log.Error("LevelManager_BusTravel: levelnoText is not set", this); return; }
        levelnoText.Value = TempLevel.ToString(CultureInfo.InvariantCulture);
        if (!TryLevel(levelObjects, nameof(levelObjects), out var path) || path is null)
        {
            Log.Error($"LevelManager_BusTravel: levelObjects[{levelNo}] holds no path", this);
            return;
        }
        path.Owner.SetActive(true);
        if (E05_SmoothFollow.instance is null) { Log.Error("LevelManager_BusTravel: no follow camera", this); return; }
        if (!TryLevel(cameraMultipliers, nameof(cameraMultipliers), out var offset)) return;
        E05_SmoothFollow.instance.offset = offset;
        Time.TimeScale = 1f;
        ShowBanners();
        BusTravelRemote.Send("busarrival_levelno" + TempLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The end of the path was reached: every passenger on board walks to a free slot of the station.</summary>
    public void DestinationReached()
    {
        var bus = BusControl.instance;
        if (bus is null) { Log.Error("LevelManager_BusTravel: no bus", this); return; }
        if (station is null) { Log.Error("LevelManager_BusTravel: station is not set", this); return; }
        bus.StartMovingstation(station);
    }

    /// <summary>The BusTravelPlay formation: no banner on screen.</summary>
    public void ShowBanners()
    {
        var ads = AdsHandler.Instance;
        ads?.HideMRectBanner();
        ads?.HideAdaptiveBanner();
        ads?.ShowTopLeftBanner();
        ads?.ShowTopRightBanner();
    }

    /// <summary>The BusTravelPlay formation (bound to a button).</summary>
    public void DisableGameplayBannerFormation() => ShowBanners();

    /// <summary>The BusTravelPanel formation: the medium-rectangle and the adaptive banner.</summary>
    public void ActivateGameplayBannerFormation()
    {
        var ads = AdsHandler.Instance;
        ads?.ShowMRectBanner();
        ads?.HideTopLeftBanner();
        ads?.ShowAdaptiveBanner();
        ads?.HideTopRightBanner();
    }

    /// <summary>Bound to a button; does nothing.</summary>
    public void HideMenuBanners() { }

    /// <summary>Sets the alpha of the ad-loading panel's image, keeping its colour.</summary>
    public void AdLoadingPanel(int alpha)
    {
        if (adLoadingPanel is null) { Log.Error("LevelManager_BusTravel: adLoadingPanel is not set", this); return; }
        var c = adLoadingPanel.Color;
        adLoadingPanel.Color = new Vector4(c.X, c.Y, c.Z, alpha);
    }

    /// <summary>Bound to a button: normal speed, nothing else.</summary>
    public void Get1000freeCoins() => Time.TimeScale = 1f;

    /// <summary>The entry of a per-level list for <see cref="levelNo"/>; false with an error when the list has none.</summary>
    internal bool TryLevel<T>(List<T> list, string name, out T value)
    {
        if (levelNo >= 0 && levelNo < list.Count)
        {
            value = list[levelNo];
            return true;
        }
        Log.Error($"LevelManager_BusTravel: {name} has no entry {levelNo}", this);
        value = default!;
        return false;
    }

    /// <summary>Shows a panel: its canvas and its raycaster on.</summary>
    internal static void Show(Canvas? panel, bool shown)
    {
        if (panel is null) return;
        panel.Enabled = shown;
        panel.RaycasterEnabled = shown;
    }
}
