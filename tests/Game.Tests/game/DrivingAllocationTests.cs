using BusRoute.Engine;
using BusRoute.Game.Tests.BusTravel;
using BusRoute.Game.Tests.Running;

namespace BusRoute.Game.Tests.Game;

/// <summary>
/// Driving allocates nothing a frame in any kind of level: the countdown and fuel readouts, the navigation line's
/// look-ups, the weather and the traffic all run on what they made at the start. Only a frame where something
/// happens (a stop, a light changing, a roadside event starting) may make something new. A garbage collection on the
/// frame thread is a hitch the player sees.
/// </summary>
[ParallelCases]
public sealed class DrivingAllocationTests
{
    // Long enough for the countdown and fuel readouts to change many times, the navigation line to refresh and traffic
    // to come and go; at most one frame in a hundred may allocate: the network probe's answer every 5 s, a roadside
    // event starting (a refuelling copies its pipe).
    private const int MeasuredFrames = 20 * 60;
    private const int FramesPerAllocatingFrame = 100;

    // A stop lasts 6 s of real time and its end 0.1 s more.
    private const int StopFrames = 380;

    public static TheoryData<string, int, bool> Levels() => new()
    {
        { "city", 0, false },
        { "city with traffic", 0, true },
        { "off-road", 15, false },
        { "sandstorm", 17, false },
        { "storm", 29, false },
        { "free roam", 30, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_road_level_driven_by_the_test_driver_allocates_nothing_a_frame(string kind, int level, bool traffic)
    {
        using var session = new PlayLevelSession(level, testDriver: true, traffic: traffic);
        session.Gm.PlayObjectives();
        session.Gm.CancelInvoke(nameof(GameManager.FirstLevel));
        session.Gm.DisableCutScene();
        if (level == LevelRules.FreeMode) session.Runtime.Input.FeedKey(Key.Up, true);
        session.Host.Seconds(10f);
        var (frames, bytes) = AllocatingFrames(session.Host, MeasuredFrames);
        Assert.True(frames * FramesPerAllocatingFrame <= MeasuredFrames, $"{kind}: {frames} of {MeasuredFrames} frames allocated, {bytes} B in all");
    }

    [Fact]
    public void Bus_travel_holding_drive_allocates_nothing_a_frame()
    {
        var rig = new BusTravelRig();
        rig.Follower.Onpressdown();
        rig.Run(10f);
        var (frames, bytes) = AllocatingFrames(rig.Host, MeasuredFrames);
        Assert.True(frames * FramesPerAllocatingFrame <= MeasuredFrames, $"{frames} of {MeasuredFrames} frames allocated, {bytes} B in all");
    }

    public static TheoryData<string, int> StopLevels() => new()
    {
        { "city", 0 },
        { "city, three stops", 4 },
        { "off-road", 15 },
        { "storm", 29 },
    };

    // Every frame of a stop that hands the bus back, from the bus driving in to the doors closing: the controls go, the
    // doors open, the walkers show and set off with their animations, the blur comes and goes. It took 6-9 KB a stop;
    // now a few hundred bytes, and what the services hand over in those seconds (an ad's answer) comes on top.
    // The level is played three times: what the process makes once (a method first called by name) is not the stop's,
    // and of the last two plays each stop counts the lesser, as a stray count on a test thread shows in one play only.
    [Theory]
    [MemberData(nameof(StopLevels))]
    public void A_stop_where_passengers_walk_in_allocates_at_most_two_kilobytes(string kind, int level)
    {
        StopBytes(level);
        var first = StopBytes(level);
        var second = StopBytes(level);
        var measured = first.Zip(second, Math.Min).ToList();
        Assert.True(measured.Count > 0, $"{kind}: no stop reached");
        Assert.True(measured.TrueForAll(b => b <= 2048), $"{kind}: {string.Join(", ", measured)} B over each stop");
    }

    private static List<long> StopBytes(int level)
    {
        using var session = new PlayLevelSession(level, testDriver: true);
        session.Gm.PlayObjectives();
        session.Gm.CancelInvoke(nameof(GameManager.FirstLevel));
        session.Gm.DisableCutScene();
        session.Host.Seconds(1f);
        var zones = session.Runtime.AllComponents<LevelController>()
            .Where(s => s.Owner.Tag != LevelController.LastStopTag)
            .Select(s => s.Owner.GetComponent<BoxCollider>()!).ToArray();
        var measured = new List<long>();
        int left = 0;
        for (int i = 0; i < 240 * 60 && !session.Gm.OutcomeDecided && (left > 0 || measured.Count < zones.Length); i++)
        {
            int open = zones.Count(z => z.Enabled);
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame the bus drives in starts the stop; its frames follow.
            if (zones.Count(z => z.Enabled) < open)
            {
                measured.Add(0);
                left = StopFrames;
            }
            if (left > 0)
            {
                measured[^1] += bytes;
                left--;
            }
        }
        return measured;
    }

    // Each typed stage is laid out and listed as slices of the stage's text: the whole frame makes nothing, where the
    // line being typed was a new string at every character (and joining word by word cost kilobytes before that).
    // The least of three sessions counts: a stray count on a test thread shows in one only, a real cost in each.
    [Fact]
    public void Typing_the_objective_allocates_nothing()
    {
        var runs = Enumerable.Range(0, 3).Select(_ => TypingBytes()).ToList();
        Assert.All(runs, r => Assert.True(r.Typed > 50, $"typed {r.Typed}"));
        Assert.True(runs.Min(r => r.Bytes) == 0, $"{string.Join(", ", runs.Select(r => r.Bytes))} B in 180 frames while typing");
    }

    private static (long Bytes, int Typed) TypingBytes()
    {
        using var session = new PlayLevelSession(0);
        var commands = new List<UiDrawCommand>();
        var screen = new System.Numerics.Vector2(1920, 1080);
        void Frame()
        {
            session.Host.Step();
            commands.Clear();
            session.Runtime.Ui.BuildDrawList(commands, screen);
        }
        for (int i = 0; i < 45; i++) Frame();
        var text = session.Gm.LevelObjectivePanel!.GetComponentInChildren<ObjectiveText>()!.GetComponent<Text>()!;
        int before = text.Value.Length;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 180; i++) Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - bytes0, text.Value.Length - before);
    }

    // How many of the frames allocated at all, and how much they did.
    private static (int Frames, long Bytes) AllocatingFrames(HeadlessHost host, int frames)
    {
        int allocating = 0;
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating++;
            total += Math.Max(0, bytes);
        }
        return (allocating, total);
    }
}
