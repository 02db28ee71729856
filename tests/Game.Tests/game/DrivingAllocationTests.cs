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
    // to come and go; at most one frame in twenty-five may allocate (a stop where passengers walk in takes a few).
    private const int MeasuredFrames = 20 * 60;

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
        Assert.True(frames * 25 <= MeasuredFrames, $"{kind}: {frames} of {MeasuredFrames} frames allocated, {bytes} B in all");
    }

    [Fact]
    public void Bus_travel_holding_drive_allocates_nothing_a_frame()
    {
        var rig = new BusTravelRig();
        rig.Follower.Onpressdown();
        rig.Run(10f);
        var (frames, bytes) = AllocatingFrames(rig.Host, MeasuredFrames);
        Assert.True(frames * 25 <= MeasuredFrames, $"{frames} of {MeasuredFrames} frames allocated, {bytes} B in all");
    }

    // Each typed stage is laid out and listed as slices of the stage's text: the whole frame makes nothing, where the
    // line being typed was a new string at every character (and joining word by word cost kilobytes before that).
    [Fact]
    public void Typing_the_objective_allocates_nothing()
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
        const int frames = 180;
        for (int i = 0; i < frames; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int typed = text.Value.Length - before;
        Assert.True(typed > 50, $"typed {typed}");
        Assert.True(bytes == 0, $"{bytes} B in {frames} frames while typing {typed} characters");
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
