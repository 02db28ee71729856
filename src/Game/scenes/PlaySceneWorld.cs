using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The play scene's world-side parts: skies, sun, sounds, cameras, level trees, start points, intros, weather, props.</summary>
internal static class PlaySceneWorld
{
    /// <summary>The two skies and the sun; the scene starts under the city sky without fog.</summary>
    public static void Sky(Scene scene, GameManager gm)
    {
        // Both skies are made up front and kept on gm, so changing the sky later is just a matter
        // of assigning the other material to render.Sky.
        gm.SkyBox = Material.CreateSky("SkyBox", new Vector4(0.22f, 0.46f, 0.86f, 1), new Vector4(0.74f, 0.84f, 0.94f, 1));
        gm.FogSkyBox = Material.CreateSky("FogSkyBox", new Vector4(0.42f, 0.52f, 0.62f, 1), new Vector4(0.8f, 0.77f, 0.7f, 1));
        var render = scene.Runtime.Render;
        render.Sky = gm.SkyBox;
        render.Fog = false;
        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
    }

    /// <summary>Horn, click and music sources and the horn clips.</summary>
    public static void Sounds(Scene scene, GameManager gm)
    {
        var audio = scene.Create("Audio").Transform;
        gm.HrnSounds = new[] { ClipSynth.Horn(0), ClipSynth.Horn(1), ClipSynth.Horn(2) };
        gm.Horn = scene.Create("Horn", audio).AddComponent<AudioSource>();
        // The horn source starts on clip 0. The array stays on gm so that another horn can be
        // chosen by index.
        gm.Horn.Clip = gm.HrnSounds[0];
        gm.clicksound = scene.Create("ClickSound", audio).AddComponent<AudioSource>();
        gm.clicksound.Clip = ClipSynth.ButtonClick();
        gm.Music = scene.Create("Music", audio).AddComponent<AudioSource>();
        gm.Music.Clip = ClipSynth.MusicLoop();
        gm.Music.Loop = true;
    }

    /// <summary>The follow camera and the selectable views: the chase view, the bus's cab (set on the first frame) and a high view.</summary>
    public static void Cameras(Scene scene, GameManager gm)
    {
        var main = scene.Create("Main_Camera");
        var cam = main.AddComponent<Camera>();
        cam.FarClip = 1400f;
        cam.FieldOfView = 60f;
        gm.Main_Camera = main.AddComponent<FollowCamera>();
        var chase = scene.Create("ChaseView", main.Transform);
        var cabSlot = scene.Create("CabViewSlot", main.Transform);
        cabSlot.SetActive(false);
        var high = scene.Create("HighView", main.Transform);
        high.Transform.LocalPosition = new Vector3(0, 14f, -12f);
        high.Transform.LocalEulerAngles = new Vector3(28f, 0, 0);
        var hc = high.AddComponent<Camera>();
        hc.Depth = 1;
        hc.FarClip = 1400f;
        high.SetActive(false);
        gm.InteriorCameras = new[] { chase, cabSlot, high };
        main.AddComponent<CameraMove>().Target = chase.Transform;
    }

    /// <summary>The minimap camera, looking straight down; it is attached to the bus on the first frame.</summary>
    public static SceneObject MiniMapCamera(Scene scene, RenderTexture texture, LevelData level)
    {
        var o = scene.Create("MiniMapCam");
        o.Transform.Position = level.StartPosition + new Vector3(0, 120f, 0);
        // A pitch of 90 looks straight down, and the start yaw turns the map so that the bus's
        // starting direction points up on it.
        o.Transform.EulerAngles = new Vector3(90f, level.StartYaw, 0);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 70f;
        cam.TargetTexture = texture;
        cam.Depth = -1;
        // From 120 above the start, a range of 200 still reaches ground lying 80 below the start's
        // height.
        cam.FarClip = 200f;
        // Looking straight down it never sees the sky: a plain clear is cheaper.
        cam.ClearMode = CameraClear.SolidColor;
        cam.BackgroundColor = new Vector4(0.36f, 0.55f, 0.27f, 1f);
        return o;
    }

    /// <summary>One tree and one start point per level; each tree holds the level's navigation target, tagged "NavMain".</summary>
    public static void Levels(Scene scene, GameManager gm, LevelData[] levels)
    {
        var root = scene.Create("Levels").Transform;
        var starts = scene.Create("StartPoints").Transform;
        gm.Levels = new SceneObject[levels.Length];
        gm.StartPoint = new Transform[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var level = scene.Create($"Level_{i}", root);
            level.SetActive(false);
            var target = scene.Create("NavTarget", level.Transform);
            target.Tag = "NavMain";
            target.Transform.Position = OnGround(i, levels[i].Target);
            WorldObjects.Shape(scene, target.Transform, "Beacon", PrimitiveShape.Cylinder, new Vector3(0, 6f, 0), new Vector3(7f, 12f, 7f),
                new Vector4(0.2f, 0.95f, 0.4f, 0.35f)).AddComponent<HiddenFromInside>();
            gm.Levels[i] = level;
            if (i == 0) FirstLevelParts(scene, level);
            var start = scene.Create($"StartPoint_{i}", starts);
            start.Transform.Position = OnGround(i, levels[i].StartPosition);
            start.Transform.EulerAngles = new Vector3(0, levels[i].StartYaw, 0);
            gm.StartPoint[i] = start.Transform;
        }
    }

    // The first city level opens on the driver in his seat for 5 s, just before its intro (whose end gives the
    // controls back); it also says its stray word once, the moment it is switched on.
    private static void FirstLevelParts(Scene scene, SceneObject level)
    {
        level.AddComponent<haha>();
        var seat = scene.Create("DriverSeat", level.Transform);
        seat.AddComponent<SeatView>();
        seat.AddComponent<DriverSitting>();
    }

    /// <summary>A level's point lifted onto its world's ground.</summary>
    public static Vector3 OnGround(int levelNo, Vector3 p) =>
        LevelRules.RangeOf(levelNo) == LevelRange.OffRoad ? p with { Y = OffRoadScene.Terrain.HeightAt(p.X, p.Z) } : p with { Y = 0f };

    /// <summary>Ten intro cut-scenes: for levels 0-4 and 15-19, a camera sweeping over the level's start.</summary>
    public static void CutScenes(Scene scene, GameManager gm, LevelData[] levels)
    {
        var root = scene.Create("CutScenes").Transform;
        gm.cutScene = new SceneObject[10];
        for (int k = 0; k < 10; k++)
        {
            // Maps the ten slots to two runs of levels: k = 4 gives level 4, k = 5 gives 15 and k
            // = 9 gives 19. The levels array needs at least 20 entries, or the lookups below
            // throw.
            int level = k <= 4 ? k : k + 10;
            var o = scene.Create($"CutScene_{k}", root);
            o.SetActive(false);
            var fly = o.AddComponent<IntroFlyover>();
            fly.Focus = OnGround(level, levels[level].StartPosition);
            fly.FocusYaw = levels[level].StartYaw;
            fly.AlongStreet = LevelRules.RangeOf(level) == LevelRange.City;
            var cam = o.AddComponent<Camera>();
            // Depth 5 ranks above the other depths set in this class, -1 for the minimap and 1 for
            // the high and walker views, so the intro takes precedence over them.
            cam.Depth = 5;
            cam.FarClip = 1400f;
            gm.cutScene[k] = o;
        }
    }

    /// <summary>Rain, sandstorm and storm effects, which follow the camera.</summary>
    public static void Weather(Scene scene, GameManager gm)
    {
        // Cameras must have run by now: the exclamation mark only silences the compiler, and a
        // missing main camera fails here with a null reference.
        var follow = gm.Main_Camera!.Transform;
        gm.RainDrops = Particles(scene, follow, "RainDrops", new Vector4(0.78f, 0.84f, 0.95f, 0.65f), 1200, 0.16f, -30f, 1.2f);
        gm.SandStorm = Particles(scene, follow, "SandStorm", new Vector4(0.84f, 0.68f, 0.44f, 0.3f), 900, 0.9f, 0.5f, 3f);
        gm.Storm = Particles(scene, follow, "Storm", new Vector4(0.8f, 0.85f, 0.95f, 0.75f), 2400, 0.22f, -38f, 1f);
    }

    /// <summary>
    /// Builds one switched-off effect as a child of the camera. The sign of the gravity also picks
    /// the start speed: the two falling effects, with -30 and -38, start at 2, while the sandstorm,
    /// with 0.5, starts at 6 and drifts.
    /// </summary>
    private static SceneObject Particles(Scene scene, Transform parent, string name, Vector4 colour, float rate, float size, float gravity, float life)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(0, 8f, 14f);
        var p = o.AddComponent<ParticleEffect>();
        p.Shape = ParticleShape.Box;
        p.BoxSize = new Vector3(60f, 16f, 50f);
        p.EmissionRate = rate;
        p.StartSize = size;
        p.StartColor = colour;
        p.Gravity = gravity;
        p.Lifetime = life;
        p.StartSpeed = gravity < 0 ? 2f : 6f;
        // The emitting box travels with the camera, but particles already in the air stay in world
        // space, so they are not dragged along when the camera moves or turns.
        p.SimulationSpace = ParticleSpace.World;
        // Rate times lifetime is the number alive at once in steady state, and 30% is added as
        // headroom. Rain gives 1200 * 1.2 * 1.3, about 1872.
        p.MaxParticles = (int)(rate * life * 1.3f);
        o.SetActive(false);
        return o;
    }

    /// <summary>Free mode's walker and parked buses, traffic, and the roadside events' props.</summary>
    public static void Props(Scene scene, GameManager gm, BusData parkedLook, DrivingControls controls)
    {
        var third = scene.Create("ThirdPerson");
        var walker = WorldObjects.Shape(scene, third.Transform, "Walker", PrimitiveShape.Capsule, new Vector3(2f, 1f, -100f), new Vector3(0.6f, 0.9f, 0.6f), Palette.Rgb(60, 90, 160));
        walker.Tag = "ModelPlayer";
        walker.AddComponent<charctermove>();
        var walkerCam = scene.Create("WalkerCam", walker.Transform);
        walkerCam.Transform.LocalPosition = new Vector3(0, 2.5f, -6f);
        walkerCam.Transform.LocalEulerAngles = new Vector3(15f, 0, 0);
        walkerCam.AddComponent<Camera>().Depth = 1;
        walkerCam.AddComponent<WalkerCamera>();
        third.SetActive(false);
        gm.ThirdPerson = third;

        gm.Traffic = scene.Create("Traffic");
        var free = scene.Create("FreeModeBuses", gm.Levels.Length > LevelRules.FreeMode ? gm.Levels[LevelRules.FreeMode].Transform : null).Transform;
        var spots = new[] { new Vector3(103.5f, 0, -60f), new Vector3(-96.5f, 0, 40f), new Vector3(3.5f, 0, 150f) };
        gm.freeModeBuses = new SceneObject[spots.Length];
        for (int i = 0; i < spots.Length; i++) gm.freeModeBuses[i] = ParkedBus(scene, free, i, spots[i], parkedLook, controls);

        gm.Fueler = Person(scene, "Fueler", Palette.Rgb(230, 120, 30));
        gm.CarWashBoy = Person(scene, "CarWashBoy", Palette.Rgb(40, 130, 200));
        var stones = scene.Create("Stones");
        for (int i = 0; i < LandSliding.StoneRest.Length; i++)
        {
            // Solid: the bus is stopped by a stone it steers into, never drives through one.
            var stone = WorldObjects.Shape(scene, stones.Transform, $"Stone_{i}", PrimitiveShape.Sphere, LandSliding.StoneRest[i], LandSliding.StoneSize, Palette.Rock);
            stone.AddComponent<BoxCollider>();
        }

        stones.AddComponent<Del>();
        stones.SetActive(false);
        gm.Stones = stones;
    }

    private static SceneObject ParkedBus(Scene scene, Transform parent, int i, Vector3 spot, BusData look, DrivingControls controls)
    {
        // Child 0: where the walker steps out; child 1: the entry zone; child 2: on only while driven.
        var bus = BusFactory.Build(scene, parent, $"FreeBus_{i}", look, controls, b =>
        {
            scene.Create("ExitSpot", b.Transform).Transform.LocalPosition = new Vector3(-3f, 0, 2f);
            var box = scene.Create("EntryZone", b.Transform).AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Longer than the bus, which the walker cannot walk into: it is reached from the ends as from the sides.
            box.Size = new Vector3(6f, 3f, look.Length + 4f);
            scene.Create("DrivenOnly", b.Transform).SetActive(false);
        });
        bus.Transform.Position = spot;
        bus.GetComponent<BusController>()!.Enabled = false;
        bus.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        bus.SetActive(true);
        return bus;
    }

    /// <summary>
    /// The parts are raised above the object's origin, so placing the object at a ground point
    /// stands the figure on it. It is returned switched off.
    /// </summary>
    private static SceneObject Person(Scene scene, string name, Vector4 shirt)
    {
        var p = scene.Create(name);
        WorldObjects.Shape(scene, p.Transform, "Body", PrimitiveShape.Capsule, new Vector3(0, 1f, 0), new Vector3(0.55f, 0.8f, 0.4f), shirt);
        WorldObjects.Shape(scene, p.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0, 1.95f, 0), new Vector3(0.38f), Palette.Rgb(224, 180, 140));
        p.SetActive(false);
        return p;
    }
}
