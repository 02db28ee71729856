/*
 * Builds the play scene's three canvases in code and hands their parts to the game. Hud, Controls
 * and Panels create widgets through UiFactory, store references in fields of the shared
 * GameManager and bind buttons to its methods, so that GameManager must exist before they are
 * called. Parts needed only at certain moments are created up front, then switched off or parked
 * out of view. What is not stored on the GameManager is returned for the caller to wire: the
 * countdown text, the driving controls, the objective text and two panel cards. Panels gets its
 * common frame from Screen.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The play scene's screens: the HUD, the driving controls and the four panels, wired to the controller.</summary>
internal static class PlaySceneUi
{
    /// <summary>
    /// Rgba takes red, green and blue on a 0-255 scale and an optional alpha on 0-1, while the
    /// plain Vector4 colours further down use 0-1 throughout. Copying numbers from one form to the
    /// other gives a wrong colour.
    /// </summary>
    private static readonly Vector4 Card = UiFactory.Rgba(18, 24, 36, 0.92f);
    private static readonly Vector4 Chip = UiFactory.Rgba(14, 18, 28, 0.72f);
    private static readonly Vector4 Green = UiFactory.Rgba(46, 170, 84);
    private static readonly Vector4 Orange = UiFactory.Rgba(236, 142, 30);
    private static readonly Vector4 Blue = UiFactory.Rgba(40, 120, 200);
    private static readonly Vector4 Red = UiFactory.Rgba(200, 60, 50);
    private static readonly Vector4 Pedal = UiFactory.Rgba(30, 34, 44, 0.7f);
    private static readonly Vector4 Gold = UiFactory.Rgba(255, 210, 70);

    /// <summary>
    /// Layout calls pass anchor, offset and size in that order. The anchor is a fraction of the
    /// parent, with y growing upwards, and the widget hangs from its own matching point. LevelBadge
    /// at (0, 1), (30, -110), (300, 90) therefore starts 30 from the left and covers 110 to 200
    /// below the top, which leaves 20 before FuelGauge at 220.
    /// </summary>
    private static Vector2 A(float x, float y) => new(x, y);

    /// <summary>The HUD canvas: level number, countdown, coins, fuel, minimap, skip and overlays; the top row sits below the banner strip.</summary>
    public static (Transform Canvas, Text TimeText) Hud(Scene scene, GameManager gm, RenderTexture minimap)
    {
        var canvas = UiFactory.Canvas(scene, "MainCanvas", 1);
        var t = canvas.Transform;
        var level = UiFactory.Panel(scene, t, "LevelBadge", A(0, 1), A(30, -110), A(300, 90), Chip);
        UiFactory.Label(scene, level.Transform, "Title", "LEVEL", A(0, 0.5f), A(24, 0), A(130, 80), 38, TextAnchor.MiddleLeft, Gold, true);
        gm.Lvl_counterText = UiFactory.Label(scene, level.Transform, "Lvl_counterText", ": 1", A(1, 0.5f), A(-24, 0), A(140, 80), 42, TextAnchor.MiddleRight, bold: true);

        var bar = UiFactory.Panel(scene, t, "TimeBar", A(0.5f, 1), A(0, -110), A(260, 90), Chip);
        // The owner object is stored rather than the panel component, so switching it off takes
        // the countdown label, its child, with it.
        gm.TimeBar = bar.Owner;
        var time = UiFactory.Label(scene, bar.Transform, "TimeText", "10:00", UiFactory.Centre, Vector2.Zero, A(240, 80), 50, bold: true);

        var coins = UiFactory.Panel(scene, t, "Coins", A(1, 1), A(-200, -110), A(300, 90), Chip);
        UiFactory.Panel(scene, coins.Transform, "CoinIcon", A(0, 0.5f), A(20, 0), A(56, 56), Gold, 28);
        gm.HighestCoinsText = UiFactory.Label(scene, coins.Transform, "HighestCoinsText", "0", A(1, 0.5f), A(-24, 0), A(200, 80), 42, TextAnchor.MiddleRight, bold: true);

        var fuel = UiFactory.Panel(scene, t, "FuelGauge", A(0, 1), A(30, -220), A(300, 70), Chip);
        UiFactory.Label(scene, fuel.Transform, "Label", "FUEL", A(0, 0.5f), A(16, 0), A(90, 60), 30, TextAnchor.MiddleLeft, Gold, true);
        var gaugeBack = UiFactory.Panel(scene, fuel.Transform, "GaugeBack", A(0, 0.5f), A(100, 0), A(120, 30), UiFactory.Rgba(60, 60, 60, 0.8f), 8);
        var gauge = UiFactory.Panel(scene, gaugeBack.Transform, "fuelImage", A(0, 0.5f), Vector2.Zero, A(120, 30), Green, 8);
        // Fuel is shown by cutting the image, not by resizing it: with a left origin and a width
        // of 120, a FillAmount of 0.5 leaves the left 60 units green over the grey back.
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.FillOrigin = FillOrigin.Left;
        gauge.FillAmount = 1f;
        gm.fuelImage = gauge;
        gm.FuelPercentage = UiFactory.Label(scene, fuel.Transform, "FuelPercentage", "100%", A(1, 0.5f), A(-12, 0), A(80, 60), 28, TextAnchor.MiddleRight);
        var low = UiFactory.Label(scene, t, "lowFuelText", "LOW FUEL!", A(0, 1), A(30, -300), A(300, 60), 36, TextAnchor.MiddleLeft, Red, true);
        // Switched off only after it is built; the GameManager keeps the object, so it can be
        // turned on later without a search by name.
        low.Owner.SetActive(false);
        gm.lowFuelText = low.Owner;

        var map = UiFactory.Rect(scene, t, "MiniMap", A(0, 0), A(30, 30), A(320, 320));
        // The image only displays the texture. A camera has to render into the same one, as
        // PlaySceneWorld.MiniMapCamera does with the texture it is given.
        map.AddComponent<RawImage>().Texture = minimap;
        gm.MiniMap = map;

        var speed = UiFactory.Button(scene, t, "SpeedBtn", "x2 SPEED", A(1, 1), A(-30, -220), A(220, 80), Orange, null, 32);
        gm.SpeedBtn = speed.Owner;

        // Covers 320 to 410 above the bottom edge in the right corner, where HORN on the controls
        // canvas covers 340 to 450, so the two should not be on show together.
        var skip = UiFactory.Button(scene, t, "skipBtn", "SKIP >>", A(1, 0), A(-40, 320), A(240, 90), Orange, gm.SkipCutScene);
        skip.Owner.SetActive(false);
        gm.skipBtn = skip.Owner;

        var blur = UiFactory.Fill(scene, t, "BlurScreenOnStops");
        blur.AddComponent<Image>().Color = UiFactory.Rgba(200, 210, 220, 0.55f);
        blur.SetActive(false);
        gm.BlurScreenOnStops = blur;
        var bars = UiFactory.Fill(scene, t, "BlackBoundaryImage");
        // The bars are decoration, so they are taken out of pointer hits; otherwise they could
        // catch presses meant for widgets beneath them.
        UiFactory.Panel(scene, bars.Transform, "Top", A(0.5f, 1), Vector2.Zero, A(1920, 130), new Vector4(0, 0, 0, 1), 0).RaycastTarget = false;
        UiFactory.Panel(scene, bars.Transform, "Bottom", A(0.5f, 0), Vector2.Zero, A(1920, 130), new Vector4(0, 0, 0, 1), 0).RaycastTarget = false;
        bars.SetActive(false);
        gm.BlackBoundaryImage = bars;

        var advisor = UiFactory.Label(scene, t, "FuelAdvisor", "Refuelling... please wait", A(0.5f, 0.5f), A(0, 260), A(900, 80), 48, color: Gold, bold: true);
        advisor.Owner.SetActive(false);
        gm.FuelAdvisor = advisor.Owner;
        var receipt = UiFactory.Panel(scene, t, "ChallanRecipt", A(0.5f, 0.5f), A(0, 80), A(520, 300), UiFactory.Rgba(250, 246, 230), 12);
        UiFactory.Label(scene, receipt.Transform, "Text", "TRAFFIC FINE\n\nSpeeding in the city", UiFactory.Centre, Vector2.Zero, A(480, 260), 40, color: new Vector4(0.15f, 0.15f, 0.2f, 1));
        receipt.Owner.SetActive(false);
        gm.ChallanRecipt = receipt.Owner;
        gm.MainCanvas = canvas;
        // The countdown text is not stored on the GameManager here, so the caller must pass it on
        // to whatever updates the time.
        return (t, time);
    }

    /// <summary>The driving controls: steering, pedals, handbrake, horn, camera, pause and respawn.</summary>
    public static DrivingControls Controls(Scene scene, GameManager gm)
    {
        var canvas = UiFactory.Canvas(scene, "ControlsCanvas", 2);
        var t = canvas.Transform;
        // This component gathers the hold buttons as the input source for buses.
        // PlaySceneWorld.Props needs it as an argument to build the parked buses, so Controls has
        // to run first.
        var controls = canvas.AddComponent<DrivingControls>();
        controls.SteerLeft = UiFactory.Hold(scene, t, "SteerLeft", "<", A(0, 0), A(400, 40), A(190, 190), Pedal);
        controls.SteerRight = UiFactory.Hold(scene, t, "SteerRight", ">", A(0, 0), A(610, 40), A(190, 190), Pedal);
        // The right-hand cluster keeps gaps of 20: GO reaches 210 in from the right edge and BRAKE
        // starts at 230; BRAKE ends at height 230 and the handbrake starts at 250; GO ends at 320
        // and HORN starts at 340. Resizing one means moving its neighbours.
        controls.Accelerator = UiFactory.Hold(scene, t, "Accelerator", "GO", A(1, 0), A(-40, 40), A(170, 280), UiFactory.Rgba(40, 140, 70, 0.8f));
        controls.BrakePedal = UiFactory.Hold(scene, t, "Brake", "BRAKE", A(1, 0), A(-230, 40), A(190, 190), UiFactory.Rgba(170, 50, 40, 0.8f));
        controls.HandbrakeButton = UiFactory.Hold(scene, t, "Handbrake", "P", A(1, 0), A(-230, 250), A(120, 120), Pedal);

        var horn = UiFactory.Button(scene, t, "Horn", "HORN", A(1, 0), A(-40, 340), A(170, 110), Blue, gm.OnClick, 34);
        // A click is reported once, so press and release are bound separately as well; the
        // GameManager can then tell how long the horn is held.
        var hornEvents = horn.Owner.AddComponent<PointerEvents>();
        hornEvents.OnPointerDown.Add(gm.PointerDown);
        hornEvents.OnPointerUp.Add(gm.PointerUp);

        var cam = UiFactory.Button(scene, t, "CameraBtnothermodes", "CAM", A(1, 1), A(-40, -330), A(130, 90), Blue, gm.CamChange, 32);
        gm.CameraBtnothermodes = cam.Owner;
        // Has the same place and size as the camera button above, so only one of the pair should
        // be active; the other modes' button is the one that starts on.
        var camFree = UiFactory.Button(scene, t, "CameraBtnfreeMode", "CAM", A(1, 1), A(-40, -330), A(130, 90), Blue, null, 32);
        camFree.Owner.SetActive(false);
        gm.CameraBtnfreeMode = camFree.Owner;
        UiFactory.Button(scene, t, "PauseBtn", "II", A(1, 1), A(-40, -440), A(130, 90), Chip, () => { gm.Clicksound(); gm.Pause(); }, 40);
        gm.RespawnInGameplay = UiFactory.Button(scene, t, "RespawnInGameplay", "RESPAWN", A(1, 1), A(-180, -330), A(200, 90), Orange, gm.ReSpwanBuses, 30);
        // Visible from the start but not clickable until Interactable is set, which is why the
        // Button itself is stored and not its object.
        gm.RespawnInGameplay.Interactable = false;

        // ENTER BUS and EXIT BUS share one spot and both start off; whoever shows one must hide
        // the other.
        var enter = UiFactory.Button(scene, t, "EnterButtonsFreeMode", "ENTER BUS", A(0.5f, 0), A(0, 260), A(300, 100), Green, null, 36);
        enter.Owner.SetActive(false);
        gm.EnterButtonsFreeMode = enter.Owner;
        var exit = UiFactory.Button(scene, t, "ExitButtonsFreeMode", "EXIT BUS", A(0.5f, 0), A(0, 260), A(300, 100), Red, null, 36);
        exit.Owner.SetActive(false);
        gm.ExitButtonsFreeMode = exit.Owner;
        gm.ControlsCanvas = canvas;
        return controls;
    }

    /// <summary>The objective, pause, complete and failed panels (complete and failed with their basic parts only).</summary>
    public static (Transform Canvas, Text Objective, Transform Complete, Transform Failed) Panels(Scene scene, GameManager gm)
    {
        var canvas = UiFactory.Canvas(scene, "PanelsCanvas", 10);
        var t = canvas.Transform;

        var objective = Screen(scene, t, "LevelObjectivePanel", out var oc, "OBJECTIVE", Blue);
        // Sized for the free middle of the card: it spans -110 to 150 about the centre, between
        // the header's lower edge at 200 and the top of PLAY at -170.
        var text = UiFactory.Label(scene, oc, "ObjectiveText", "", UiFactory.Centre, A(0, 20), A(900, 260), 40, TextAnchor.MiddleCenter);
        var play = UiFactory.Button(scene, oc, "PlayBtn", "PLAY", A(0.5f, 0), A(0, 40), A(320, 100), Green, () => { gm.Clicksound(); gm.PlayObjectives(); }, 48);
        // The objective panel stays centred, unlike the three below, but its PLAY button starts
        // off, so the player cannot leave the panel until the button is switched on.
        play.Owner.SetActive(false);
        gm.LevelObjectivePanel = objective;
        gm.LevelsObjectivePlayBtn = play.Owner;

        var pause = Screen(scene, t, "LevelPausePanel", out var pc, "PAUSED", Blue);
        UiFactory.Button(scene, pc, "ResumeBtn", "RESUME", UiFactory.Centre, A(0, 60), A(380, 100), Green, () => { gm.Clicksound(); gm.Resume(); }, 44);
        // Two different things are called restart here: the GameManager method run by the click,
        // and a component type added to the button's object.
        UiFactory.Button(scene, pc, "RestartBtn", "RESTART", UiFactory.Centre, A(-200, -80), A(340, 100), Orange, () => { gm.Clicksound(); gm.restart(); }, 40).Owner.AddComponent<restart>();
        UiFactory.Button(scene, pc, "HomeBtn", "HOME", UiFactory.Centre, A(200, -80), A(340, 100), Red, () => { gm.Clicksound(); gm.Back(); }, 40);
        // Hidden by position, not by SetActive, so the panel stays active while out of view.
        // Showing it means moving it back; activating it changes nothing.
        pause.Transform.LocalPosition = GameManager.Hidden;
        gm.LevelPausePanel = pause;

        var complete = Screen(scene, t, "LevelCompPanel", out var cc, "LEVEL COMPLETE", Green);
        gm.TimeBonasText = UiFactory.Label(scene, cc, "TimeBonasText", "0", UiFactory.Centre, A(0, 110), A(700, 70), 44, color: Gold, bold: true);
        gm.TotalCoins = UiFactory.Label(scene, cc, "TotalCoins", "0", UiFactory.Centre, A(0, 30), A(700, 70), 44, color: Gold, bold: true);
        // The click action bound here is the sound alone. The Button is stored so that further
        // behaviour can be attached to it.
        gm.NextLevelBtn = UiFactory.Button(scene, cc, "NextLevelBtn", "NEXT", A(0.5f, 0), A(260, 40), A(300, 100), Green, gm.Clicksound, 44);
        // The three buttons have different widths, so their offsets are uneven: HOME spans -530 to
        // -270, RESTART -230 to 70 and NEXT 110 to 410, with 40 between neighbours.
        UiFactory.Button(scene, cc, "RestartBtn", "RESTART", A(0.5f, 0), A(-80, 40), A(300, 100), Orange, () => { gm.Clicksound(); gm.restart(); }, 40).Owner.AddComponent<restart>();
        UiFactory.Button(scene, cc, "HomeBtn", "HOME", A(0.5f, 0), A(-400, 40), A(260, 100), Red, () => { gm.Clicksound(); gm.Back(); }, 40);
        complete.Transform.LocalPosition = GameManager.Hidden;
        gm.LevelCompPanel = complete;

        var failed = Screen(scene, t, "LevelFailedPanel", out var fc, "LEVEL FAILED", Red);
        UiFactory.Button(scene, fc, "RestartBtn", "RESTART", A(0.5f, 0), A(-180, 40), A(320, 100), Orange, () => { gm.Clicksound(); gm.restart(); }, 40).Owner.AddComponent<restart>();
        UiFactory.Button(scene, fc, "HomeBtn", "HOME", A(0.5f, 0), A(180, 40), A(320, 100), Red, () => { gm.Clicksound(); gm.Back(); }, 40);
        failed.Transform.LocalPosition = GameManager.Hidden;
        gm.LevelFailedPanel = failed;
        return (t, text, cc, fc);
    }

    /// <summary>A full-screen dimmed panel with a centred card and a title.</summary>
    private static SceneObject Screen(Scene scene, Transform canvas, string name, out Transform card, string title, Vector4 accent)
    {
        // The size matches the 1920-wide layout the HUD bars also use. This outer object is what
        // callers store and move, and the card follows as its child.
        var panel = UiFactory.Rect(scene, canvas, name, UiFactory.Centre, Vector2.Zero, A(1920, 1080));
        panel.AddComponent<Image>().Color = new Vector4(0, 0, 0, 0.55f);
        var c = UiFactory.Panel(scene, panel.Transform, "Card", UiFactory.Centre, Vector2.Zero, A(1100, 620), Card, 28);
        UiFactory.Panel(scene, c.Transform, "Header", A(0.5f, 1), Vector2.Zero, A(1100, 110), accent, 28);
        UiFactory.Label(scene, c.Transform, "Title", title, A(0.5f, 1), Vector2.Zero, A(1000, 110), 56, bold: true);
        // Callers add their content to the card, so offsets are measured from its edges and not
        // the screen's. The header takes the top 110 of its 620, leaving 510.
        card = c.Transform;
        return panel;
    }
}
