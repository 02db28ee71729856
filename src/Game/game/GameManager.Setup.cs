/*
 * Prepares a level in two stages that share LevelNo and SelectedBus. LevelSetter picks the
 * environment by level range, moves the selected bus to the level's start pose and sends the start
 * events. OnStart then shows the objective panel or carries on a revived level, binds the
 * next-level button, makes the bus and its cameras ready and applies the stored volumes.
 * LevelSetter has to run first, because free mode switches ThirdPerson on there and OnStart reads
 * that state to decide whether a bus is set up. A missing reference usually ends the stage at that
 * point, leaving earlier steps in force and later ones undone.
 */
using BusRoute.Engine;
using PexoraSdk.Firebase;

namespace BusRoute.Game;

/// <summary>Level set-up at creation and on the first frame.</summary>
public sealed partial class GameManager
{
    /// <summary>Panel position that shows a panel.</summary>
    public static readonly System.Numerics.Vector3 Shown = new(0, 0, 0);

    /// <summary>Panel position that hides a panel.</summary>
    public static readonly System.Numerics.Vector3 Hidden = new(2000, 2000, 0);

    /// <summary>Where the objective panel is parked after a revive.</summary>
    public static readonly System.Numerics.Vector3 Parked = new(25000, 25000, 0);

    /// <summary>Sets the level up by its range: environment scene, sky and fog, storms, the bus at its start, start events.</summary>
    public void LevelSetter()
    {
        // The empty-tank guard belongs to one level, so a later level with an empty tank fails too.
        Once = false;
        // The test index must replace LevelNo before the range checks, as the scene, start pose
        // and event names all depend on it.
        if (IsTestLevvel) LevelNo = TestLevelIndex;
        if (LevelNo <= 14)
        {
            Runtime.Render.Sky = SkyBox;
            SetFog();
            Runtime.Scenes.LoadAdditive(SceneCatalog.City);
        }
        if (LevelNo >= 15 && LevelNo <= 29)
        {
            // Only level 29 needs Storm; without it the method ends before the sky, fog, scene
            // load, bus placement and start events.
            if (LevelNo == 29)
            {
                if (Missing(Storm, nameof(Storm))) return;
                Storm!.SetActive(true);
            }
            Runtime.Render.Sky = FogSkyBox;
            SetFog();
            Runtime.Scenes.LoadAdditive(SceneCatalog.OffRoad);
        }
        // Free mode sets neither sky nor fog here, and a failed set-up also skips the bus
        // placement and start events.
        if (LevelNo == LevelRules.FreeMode && !FreeModeSetUp()) return;

        if (!TryAt(Buses, SelectedBus, nameof(Buses), out var bus)) return;
        if (!TryAt(StartPoint, LevelNo, nameof(StartPoint), out var start)) return;
        bus.Transform.Position = start.Position;
        bus.Transform.Rotation = start.Rotation;
        SendStartEvents();
    }

    private void SetFog()
    {
        Runtime.Render.Fog = true;
        Runtime.Render.FogDensity = LevelRules.FogDensity;
    }

    /// <summary>
    /// Returns false at the first missing reference without undoing anything, so the city scene is
    /// already loading and earlier switches stay made.
    /// </summary>
    private bool FreeModeSetUp()
    {
        Runtime.Scenes.LoadAdditive(SceneCatalog.City);
        if (Missing(Traffic, nameof(Traffic))) return false;
        Traffic!.SetActive(false);
        if (Missing(TimeBar, nameof(TimeBar))) return false;
        TimeBar!.SetActive(false);
        if (Missing(MiniMap, nameof(MiniMap))) return false;
        MiniMap!.SetActive(false);
        if (Missing(ThirdPerson, nameof(ThirdPerson))) return false;
        ThirdPerson!.SetActive(true);
        if (Missing(CameraBtnothermodes, nameof(CameraBtnothermodes))) return false;
        CameraBtnothermodes!.SetActive(false);
        if (Missing(CameraBtnfreeMode, nameof(CameraBtnfreeMode))) return false;
        CameraBtnfreeMode!.SetActive(true);
        if (Missing(RespawnInGameplay, nameof(RespawnInGameplay))) return false;
        RespawnInGameplay!.Owner.SetActive(false);
        DisableCountdown();
        if (Missing(Main_Camera, nameof(Main_Camera))) return false;
        Main_Camera!.Owner.SetActive(false);
        return true;
    }

    /// <summary>
    /// LevelNo counts from 0 and event names from 1: in mode 2, level 15 sends OffRoad_start_1 and
    /// then level_16_start. Mode 2 below level 15 sends only the level event.
    /// </summary>
    private void SendStartEvents()
    {
        var analytics = FirebaseManager.Main;
        int mode = Prefs.GetInt("Mode", 0);
        if (mode == 1)
        {
            analytics?.LogEvent("City_start_" + (LevelNo + 1));
            Log.Info("City_Mode_start_ = " + (LevelNo + 1));
        }
        else if (mode == 2 && LevelNo >= 15)
        {
            analytics?.LogEvent("OffRoad_start_" + (LevelNo - 14));
            Log.Info("OffRoad_start_ = " + (LevelNo - 14));
        }
        analytics?.LogEvent("level_" + (LevelNo + 1) + "_start");
    }

    /// <summary>First frame: frame rate, banners, objective panel (or the revived level going on), bus, cameras, volumes, coins.</summary>
    protected override void OnStart()
    {
        Runtime.Render.TargetFrameRate = 600;
        Runtime.Audio.ListenerVolume = 1f;
        ShowBanners();
        if (Missing(LevelObjectivePanel, nameof(LevelObjectivePanel))) return;
        if (isRevive)
        {
            LevelObjectivePanel!.Transform.LocalPosition = Parked;
            ShowBanners();
            isRevive = false;
            // The revived level goes on where Play would have left it.
            if (TryAt(Levels, LevelNo, nameof(Levels), out var level)) level.SetActive(true);
            if (LevelNo == LevelRules.FreeMode && !Missing(MainCanvas, nameof(MainCanvas))) MainCanvas!.SetActive(false);
            Music?.Play();
            if (LevelRules.HasSandStorm(LevelNo)) SandStorm?.SetActive(true);
        }
        else
        {
            LevelObjectivePanel!.Transform.LocalPosition = Shown;
            // Reverses the ShowBanners call above, so isPlaying is false while the objective
            // waits; a revived level keeps it true.
            ActivateGameplayBannerFormation();
        }
        if (Missing(NextLevelBtn, nameof(NextLevelBtn))) return;
        NextLevelBtn!.OnClick.Add(NextLevel);
        if (Missing(ThirdPerson, nameof(ThirdPerson))) return;
        // An active walking player means free mode, where no bus is activated and the follow
        // camera gets no target.
        if (!ThirdPerson!.ActiveSelf && !SetUpSelectedBus()) return;
        if (Missing(Lvl_counterText, nameof(Lvl_counterText))) return;
        Lvl_counterText!.Value = ": " + (LevelNo + 1);
        if (Missing(Music, nameof(Music))) return;
        Music!.Volume = Prefs.GetFloat("MusicVolume", 0.7f);
        // Replaces the full volume set at the top, which remains if an earlier check returns.
        Runtime.Audio.ListenerVolume = Prefs.GetFloat("SoundVolume", 1f);
        RefreshCoins();
    }

    private bool SetUpSelectedBus()
    {
        if (!TryAt(Buses, SelectedBus, nameof(Buses), out var bus)) return false;
        bus.SetActive(true);
        var vehicle = bus.GetComponent<BusController>();
        if (Missing(vehicle, "vehicle controller of the selected bus")) return false;
        if (Missing(Main_Camera, nameof(Main_Camera))) return false;
        Main_Camera!.TargetVehicle = vehicle;
        if (!TryAt(StartPoint, LevelNo, nameof(StartPoint), out var start)) return false;
        vehicle!.Transform.Position = start.Position;
        vehicle.Transform.Rotation = start.Rotation;
        AttachMinimapCamera();
        var interior = InteriorCameraOf(bus) ?? bus.Transform.Find("InteriorCam")?.Owner;
        if (Missing(interior, "interior camera of the selected bus")) return false;
        // Slot 1 is overwritten with this bus's own camera, so CamChange reaches it at CamIndex 1;
        // slot 0 is left alone.
        if (InteriorCameras.Length < 2)
        {
            Log.Error("GameManager: InteriorCameras[1] is missing", this);
            return false;
        }
        InteriorCameras[1] = interior!;
        return true;
    }
}
