/*
 * Builds a small play scene for the outcome tests and gives short ways to run it and read the
 * results. The constructor starts the services, stores level and mode, registers the scenes and
 * loads the play scene, whose builder fills the public fields. Build runs again on a restart or
 * revive, so the fields then point at the new scene's objects; a test that needs the old manager
 * must keep its own reference. Prefs and recorded events belong to the host and rig, and carry on
 * across such reloads.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;

namespace BusRoute.Game.Tests.Outcome;

/// <summary>A play scene with just what the outcome needs: controller, bus, countdown, gauge, texts, panels, services.</summary>
internal sealed class OutcomeFixture
{
    public readonly ServiceRig Rig;
    public HeadlessHost Host => Rig.Host;
    public GameManager Gm = null!;
    public SceneObject Bus = null!;
    public Rigidbody Body = null!;
    public BusController Vehicle = null!;
    public TimeCounter Countdown = null!;
    public ObjectiveText Objective = null!;
    public int Loads;

    /// <summary>
    /// Panels are hidden by moving them away, not by deactivating them, so ActiveSelf does not tell
    /// whether one is shown.
    /// </summary>
    public static readonly Vector3 Hidden = new(2000, 2000, 0);

    public OutcomeFixture(int levelNo = 0, int mode = 1, int memoryMb = 4096)
    {
        Rig = new ServiceRig();
        // LevelNo is static and would keep the previous fixture's value; it has to be set before
        // the play scene loads.
        GameManager.LevelNo = levelNo;
        Rig.StartServices();
        var rt = Host.Runtime;
        rt.Device.SystemMemoryMb = memoryMb;
        rt.Prefs.SetInt("Mode", mode);
        rt.Scenes.Register(0, "boot", scene => scene.Create("Boot"));
        // Registering only stores the builder, and Build runs on loading. The city and off-road
        // scenes get empty builders, so loading either adds no objects.
        rt.Scenes.Register(SceneCatalog.Play, "play", Build);
        rt.Scenes.Register(SceneCatalog.City, "city", _ => { });
        rt.Scenes.Register(SceneCatalog.OffRoad, "offroad", _ => { });
        Host.LoadScene(0);
        Host.LoadScene(SceneCatalog.Play);
        // This step comes before the countdown is stopped, so a timer started while the scene
        // comes up is stopped as well.
        Host.Step();
        // Tests set the time used themselves; the countdown runs only where a test starts it.
        Countdown.timerIsRunning = false;
    }

    private void Build(Scene scene)
    {
        // Reads 1 after the constructor and 2 after one restart or revive.
        Loads++;
        var canvas = scene.Create("MainCanvas");
        canvas.AddComponent<Canvas>();
        Countdown = canvas.AddComponent<TimeCounter>();
        Countdown.timeText = Text(scene, canvas, "Time");

        Bus = scene.Create("Bus");
        Bus.Tag = "Player";
        Body = Bus.AddComponent<Rigidbody>();
        Body.UseGravity = false;
        Vehicle = Bus.AddComponent<BusController>();
        Vehicle.MaxEngineTorque = 400f;
        var start = scene.Create("Start").Transform;

        var gmObject = scene.Create("GameManager");
        var gm = new GameManager();
        gm.Buses = new[] { Bus };
        // Levels, start points and objectives each have 31 entries, so levelNo may run from 0 to
        // 30. The starts all share one transform.
        gm.StartPoint = Enumerable.Repeat(start, 31).ToArray();
        gm.Levels = Enumerable.Range(0, 31).Select(i => scene.Create("Level " + i)).ToArray();
        // With all levels off, an active one must have been switched on by the manager.
        foreach (var l in gm.Levels) l.SetActive(false);
        gm.MainCanvas = canvas;
        gm.Timedetail = Countdown;
        gm.HighestCoinsText = Text(scene, canvas, "Coins");
        gm.FuelPercentage = Text(scene, canvas, "Fuel");
        gm.fuelImage = canvas.AddComponent<Image>();
        gm.fuelImage.FillAmount = 1f;
        gm.lowFuelText = scene.Create("LowFuel", canvas.Transform);
        gm.LevelCompPanel = Panel(scene, canvas, "Complete");
        gm.LevelFailedPanel = Panel(scene, canvas, "Failed");
        gm.LevelObjectivePanel = Panel(scene, canvas, "Objective");
        gm.LevelPausePanel = Panel(scene, canvas, "Pause");
        // Texts count from one: index 4 gives "Go 5", whose four characters the typing test times.
        gm.LevelsObjective = Enumerable.Range(0, 31).Select(i => "Go " + (i + 1)).ToArray();
        var typed = scene.Create("ObjectiveText", gm.LevelObjectivePanel.Transform);
        typed.AddComponent<Text>();
        Objective = typed.AddComponent<ObjectiveText>();
        // Tests rely on this pace of one character per 0.1 s.
        Objective.speed = 0.1f;
        Objective.TxtSound = typed.AddComponent<AudioSource>();
        Objective.TxtSound.Clip = ClipSynth.TypingTick();
        gm.LevelsObjectivePlayBtn = scene.Create("Play", gm.LevelObjectivePanel.Transform);
        gm.LevelsObjectivePlayBtn.SetActive(false);
        gm.TimeBonasText = Text(scene, gm.LevelCompPanel, "TimeBonasText");
        gm.TotalCoins = Text(scene, gm.LevelCompPanel, "TotalCoins");
        gm.NextLevelBtn = scene.Create("NextLevelBtn", gm.LevelCompPanel.Transform).AddComponent<Button>();
        OutcomePanels.BuildComplete(scene, gm.LevelCompPanel.Transform, gm);
        OutcomePanels.BuildFailed(scene, gm.LevelFailedPanel.Transform, gm);
        var speed = scene.Create("Speed", canvas.Transform);
        speed.AddComponent<Button>();
        gm.SpeedBtn = speed;
        gm.ThirdPerson = scene.Create("ThirdPerson");
        gm.ThirdPerson.SetActive(false);
        // Attached last, so that any code run on attaching finds the arrays, panels and texts
        // already set.
        Gm = gmObject.AddComponent(gm);
    }

    private static Text Text(Scene scene, SceneObject parent, string name) => scene.Create(name, parent.Transform).AddComponent<Text>();

    private static SceneObject Panel(Scene scene, SceneObject parent, string name)
    {
        var panel = scene.Create(name, parent.Transform);
        panel.Transform.LocalPosition = Hidden;
        return panel;
    }

    public int Coins => Host.Runtime.Prefs.GetInt("HighestCoins");

    /// <summary>
    /// Needs an exact zero position; a panel parked anywhere else counts as hidden, and a null
    /// panel throws.
    /// </summary>
    public bool Shown(SceneObject? panel) => panel!.Transform.LocalPosition == Vector3.Zero;

    /// <summary>
    /// Names must match in full, and Events has already dropped those containing "start", so
    /// counting one of these gives 0.
    /// </summary>
    public int Count(string eventName) => Events().Count(e => e == eventName);

    /// <summary>The outcome's events, in order (the level's start events left out).</summary>
    public string[] Events() => Rig.EventNames()
        .Where(e => (e.StartsWith("City_") || e.StartsWith("OffRoad_") || e.StartsWith("level_")) && !e.Contains("start"))
        .ToArray();

    /// <summary>Frames of 1/60 s for that many seconds.</summary>
    public void Run(float seconds) => Host.Seconds(seconds);
}
