/*
 * Checks that log entries carry their context's name as it was when logged, and that repeated
 * logging allocates nothing.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Diagnostics;

public class LogContextTests
{
    private sealed class Walker : Component;

    // An animal walking to its mark logs a line every frame with itself as the context.
    [Fact]
    public void A_component_or_object_logging_every_frame_is_named_without_allocating_and_renamed_when_its_object_is()
    {
        var (host, walker) = TestScene.With<Walker>();
        var log = host.Runtime.Log;
        // One call per context before measuring, so anything built once for it is not counted.
        log.Info("start Moving", walker);
        log.Info("start Moving", walker.Owner);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            log.Info("start Moving", walker);
            log.Info("start Moving", walker.Owner);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        walker.Owner.Name = "Deer";
        log.Info("start Moving", walker);
        log.Info("start Moving", walker.Owner);
        // Four entries straddle the rename: the loop's final pair with the old name, then the pair
        // logged after it.
        var last = log.Snapshot()[^4..];
        Assert.Equal(new[] { "Walker on 'Walker'", "'Walker'", "Walker on 'Deer'", "'Deer'" }, last.Select(e => e.Context));
    }
}
