using System.Diagnostics;
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;

namespace BusRoute.Game.Tests.Game.Stops;

/// <summary>
/// One road level played through by the test driver, with what a watcher saw on the way: the order the checkpoints
/// counted in, how often the bus entered each roadside scene, and every frame a cut-scene, event or stop camera was
/// the one drawn. Each level is driven once per test run and shared by the tests that read it.
/// </summary>
public sealed class LevelDrive
{
    /// <summary>Frame length of the drive: the driver steers well at 30 frames a second and the drive costs half.</summary>
    public const float FrameSeconds = 1f / 30f;

    /// <summary>The window size the cameras are judged at.</summary>
    public static readonly Vector2 Viewport = new(1280, 720);

    private static readonly Dictionary<(int, float), LevelDrive> Drives = new();
    private static readonly object Gate = new();

    private LevelDrive(int levelNo, float cruiseKmh)
    {
        LevelNo = levelNo;
        CruiseKmh = cruiseKmh;
    }

    public int LevelNo { get; }

    /// <summary>The driver's cruising speed in km/h; 0 leaves the driver's own.</summary>
    public float CruiseKmh { get; }

    /// <summary>Whatever camera was drawn, each frame: where it stood in something solid or see-through.</summary>
    public DrawnCameraWatch Drawn { get; private set; } = null!;

    /// <summary>Frames the level's crossing animals were out, and the most any stood above or below the ground.</summary>
    public (int Frames, float Worst) AnimalsOnGround { get; private set; }

    /// <summary>How close the bus came to the level's landslide stones and trains.</summary>
    public List<SolidWatch> Solids { get; } = new();

    /// <summary>True when the complete panel came up.</summary>
    public bool Completed { get; private set; }

    /// <summary>Simulated seconds to the complete panel (or to the give-up).</summary>
    public double PlaySeconds { get; private set; }

    /// <summary>Wall-clock milliseconds the scene took to build.</summary>
    public long SetUpMilliseconds { get; private set; }

    /// <summary>Wall-clock milliseconds the drive took.</summary>
    public long WallMilliseconds { get; private set; }

    public int CheckpointCount { get; private set; }

    /// <summary>Index (in child order) of each checkpoint in the order it counted.</summary>
    public List<int> CheckpointOrder { get; } = new();

    /// <summary>Each roadside scene or cut-scene by its zone's name: bus entries and whether it started.</summary>
    public Dictionary<string, (int Entries, bool Started)> Events { get; } = new();

    /// <summary>Each watched camera of the level's tree by name: frames it was the one drawn, and of those the frames it was framing its subject.</summary>
    public Dictionary<string, (int Drawn, int Framing)> CameraFrames { get; } = new();

    /// <summary>Frames an intro flight was the one drawn.</summary>
    public int IntroFrames { get; private set; }

    /// <summary>What was wrong with a watched camera, at most one line per camera and kind of fault.</summary>
    public List<string> CameraFaults { get; } = new();

    /// <summary>The drive of <paramref name="levelNo"/> (at <paramref name="cruiseKmh"/> when given), run on first use.</summary>
    public static LevelDrive Of(int levelNo, float cruiseKmh = 0f)
    {
        lock (Gate)
        {
            if (!Drives.TryGetValue((levelNo, cruiseKmh), out var drive))
            {
                drive = new LevelDrive(levelNo, cruiseKmh);
                drive.Run();
                Drives[(levelNo, cruiseKmh)] = drive;
            }
            return drive;
        }
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        using var session = new PlayLevelSession(LevelNo, testDriver: true);
        var host = session.Host;
        var rt = session.Runtime;
        var gm = session.Gm;
        var level = gm.Levels[LevelNo];
        var bus = session.Bus;

        var respawn = level.GetComponentInChildren<Respawnpoints>(includeInactive: true);
        var checkpoints = respawn?.Owner.GetComponentsInChildren<checkpoint>(includeInactive: true) ?? new List<checkpoint>();
        CheckpointCount = checkpoints.Count;
        var counted = new bool[checkpoints.Count];

        if (CruiseKmh > 0f)
        {
            // Held through the bends too (the off-road driver otherwise keeps to its bend speed nearly all the way),
            // slowing only to turn hard.
            var driver = bus.GetComponent<RouteDriver>()!;
            driver.CruiseKmh = CruiseKmh;
            driver.BendKmh = CruiseKmh;
            driver.TurnKmh = 25f;
        }
        FindSolids(gm, level, bus);
        var events = EventWatch.Find(level);
        var cameras = CameraWatch.Find(gm, level, bus);
        Drawn = new DrawnCameraWatch(level, bus.Transform);
        var herds = level.GetComponentsInChildren<JungleAnim>(includeInactive: true).Select(j => j.AnimalStanding!).ToList();
        var screen = new List<Camera>();
        var offscreen = new List<Camera>();
        gm.PlayObjectives();
        SetUpMilliseconds = clock.ElapsedMilliseconds;

        Completed = host.RunUntil(() =>
        {
            for (int i = 0; i < checkpoints.Count; i++)
            {
                if (counted[i] || !checkpoints[i].once) continue;
                counted[i] = true;
                CheckpointOrder.Add(i);
            }
            foreach (var solid in Solids) solid.Watch();
            foreach (var herd in herds)
            {
                if (!herd.ActiveInHierarchy || rt.FindObjectOfType<WorldGround>() is not { } ground) continue;
                float worst = AnimalsOnGround.Worst;
                foreach (var animal in herd.Transform.Children)
                    worst = MathF.Max(worst, MathF.Abs(animal.Position.Y - ground.HeightAt(animal.Position.X, animal.Position.Z)));
                AnimalsOnGround = (AnimalsOnGround.Frames + 1, worst);
            }
            rt.Render.CollectCameras(screen, offscreen);
            if (screen.Count > 0)
            {
                Drawn.Check(rt, screen[^1]);
                foreach (var watch in cameras)
                {
                    if (watch.Camera != screen[^1]) continue;
                    if (watch.Intro) IntroFrames++;
                    bool framing = watch.Check(rt, CameraFaults);
                    if (!watch.Intro)
                    {
                        var (drawn, framed) = CameraFrames.GetValueOrDefault(watch.Name);
                        CameraFrames[watch.Name] = (drawn + 1, framed + (framing ? 1 : 0));
                    }
                }
            }
            return gm.LevelCompPanel!.Transform.LocalPosition == GameManager.Shown;
        }, maxSeconds: 500f, realDelta: FrameSeconds);

        PlaySeconds = rt.Time.RealTimeAsDouble;
        foreach (var e in events) Events[e.Name] = (e.Probe.Entries, e.Started());
        foreach (var watch in cameras)
            if (!watch.Intro) CameraFrames.TryAdd(watch.Name, (0, 0));
        WallMilliseconds = clock.ElapsedMilliseconds;
    }

    private void FindSolids(GameManager gm, SceneObject level, SceneObject bus)
    {
        var hull = bus.GetComponents<BoxCollider>().First(c => !c.IsTrigger);
        if (level.GetComponentInChildren<LandSliding>(includeInactive: true) is { } slide && gm.Stones is { } stones)
            Solids.Add(new SolidWatch($"{slide.Name} stones", hull, stones.GetComponentsInChildren<BoxCollider>(includeInactive: true)));
        foreach (var train in level.GetComponentsInChildren<TrainRun>(includeInactive: true))
            Solids.Add(new SolidWatch($"{train.Transform.Parent!.Parent!.Owner.Name} train", hull, train.Owner.GetComponents<BoxCollider>()));
    }
}
