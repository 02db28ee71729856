/*
 * Drives the runtime's InputEdgeFeed the way a device would and reads the result back through the
 * input's touch and key queries. Edges are queued between frames, and each host.Step releases at
 * most one per key or pointer, so a press and release that fall within one frame are both seen.
 * The tests feed first, then step, then read, because the queries describe the frame just stepped.
 * They also cover polled keys, edge positions, focus loss and a full queue.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Input;

public class InputEdgeFeedTests
{
    // Fed: one token per frame, 'd' a press and 'u' a release in the order the device reported them, '.' nothing.
    // Seen: the touch phase each frame (Began, Stationary, Ended, Canceled, '-' no touch); a key shows the same edges
    // as down (D), held (H), up (U).
    [Theory]
    [InlineData("tap within one frame", "du . .", "B E -")]
    [InlineData("hold over frames", "d . . u .", "B S S E -")]
    [InlineData("two taps within one frame", "dudu . . . .", "B E B E -")]
    [InlineData("release and press again within one frame", "d ud . u .", "B E B E -")]
    [InlineData("tap while nothing else is pending, then a slow tap", "du . d u .", "B E B E -")]
    public void Every_edge_is_seen_and_at_most_one_per_frame(string _, string fed, string seen)
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var feed = input.Edges;
        var pointer = new List<string>();
        var key = new List<string>();

        foreach (string frame in fed.Split(' '))
        {
            foreach (char c in frame)
            {
                if (c == '.') continue;
                feed.PointerButton(c == 'd', new Vector2(200, 300));
                feed.KeyChanged(Key.H, c == 'd');
            }
            // Shows one queued edge and leaves the rest for later frames. With "dudu . . . ." four
            // edges are fed before the first step, which shows B; the next three frames show E, B,
            // E with nothing new fed, and the fifth has no touch.
            host.Step();
            pointer.Add(input.TouchCount == 0 ? "-" : input.GetTouch(0).Phase.ToString()[..1]);
            // An edge counts only if the held state agrees with it: down needs GetKey true, up
            // needs it false. A contradiction would give H or "-" and fail the comparison.
            key.Add(input.GetKeyDown(Key.H) && input.GetKey(Key.H) ? "D"
                : input.GetKeyUp(Key.H) && !input.GetKey(Key.H) ? "U"
                : input.GetKey(Key.H) ? "H" : "-");
        }

        Assert.Equal(seen, string.Join(' ', pointer));
        // The key got the same edges as the pointer, so its expected row is the touch row with
        // letters swapped: "B S S E -" becomes "D H H U -".
        Assert.Equal(seen.Replace('B', 'D').Replace('S', 'H').Replace('E', 'U'), string.Join(' ', key));
    }

    // Polls: presses in the key queue since the last poll and whether the key is down now; seen as above.
    [Theory]
    [InlineData("tap between two polls", "1u 0u 0u", "D U -")]
    [InlineData("pressed and held", "1d 0d 0u 0u", "D H U -")]
    [InlineData("two taps between two polls", "2u 0u 0u 0u 0u", "D U D U -")]
    [InlineData("held, then released and pressed again between polls", "1d 1d 0d 0u", "D U D U")]
    [InlineData("auto-repeat while held adds nothing", "1d 0d 0d 0u", "D H H U")]
    public void A_polled_key_keeps_every_press_from_its_queue(string _, string polls, string seen)
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var feed = input.Edges;
        var key = new List<string>();

        foreach (string poll in polls.Split(' '))
        {
            // The digit is the press count and the letter the state now. "2u" queues press,
            // release, press, release, which take four frames to show. A press reported while the
            // key is already held, as in "1d 1d", implies a release in between, so the second
            // frame shows U and the third D.
            feed.KeyPolled(Key.Escape, poll[0] - '0', poll[1] == 'd');
            host.Step();
            key.Add(input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape) ? "D"
                : input.GetKeyUp(Key.Escape) && !input.GetKey(Key.Escape) ? "U"
                : input.GetKey(Key.Escape) ? "H" : "-");
        }

        Assert.Equal(seen, string.Join(' ', key));
    }

    [Fact]
    public void Each_edge_arrives_where_it_happened_and_the_pointer_then_follows_the_latest_move()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var feed = input.Edges;

        feed.PointerButton(true, new Vector2(10, 10));
        feed.PointerButton(false, new Vector2(30, 10));
        feed.PointerMoved(new Vector2(500, 400));
        // The press keeps its own position, (10, 10), although the pointer has already been
        // reported at (500, 400).
        host.Step();
        Assert.Equal(new Vector2(10, 10), input.GetTouch(0).Position);
        host.Step();
        Assert.Equal((TouchPhase.Ended, new Vector2(30, 10)), (input.GetTouch(0).Phase, input.GetTouch(0).Position));
        // Both edges are used up by now, so the position is free to catch up with the last move.
        host.Step();
        Assert.Equal(new Vector2(500, 400), input.PointerPosition);
    }

    [Fact]
    public void Focus_loss_drops_pending_edges_and_cancels_what_is_held()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var feed = input.Edges;
        feed.PointerButton(true, Vector2.Zero);
        feed.KeyChanged(Key.Up, true);
        host.Step();

        // Left pending on purpose: had this release survived Cancel, the next frame would show
        // Ended instead of Canceled.
        feed.PointerButton(false, Vector2.Zero);
        feed.PointerButton(true, Vector2.Zero);
        feed.Cancel();
        host.Step();

        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
        Assert.True(input.GetKeyUp(Key.Up));
        Assert.False(feed.PointerDown || feed.IsKeyDown(Key.Up));
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_flood_of_taps_keeps_the_newest_edges_in_press_release_order()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var feed = input.Edges;
        // Queues 80 edges without a step, so the feed has to drop some to stay at MaxPending.
        for (int i = 0; i < 40; i++)
        {
            feed.PointerButton(true, Vector2.Zero);
            feed.PointerButton(false, Vector2.Zero);
        }

        Assert.Equal(InputEdgeFeed.MaxPending, feed.PendingPointerEdges);
        var phases = new List<TouchPhase>();
        // Two frames more than the cap, to show that nothing is left after the last kept edge.
        for (int i = 0; i < InputEdgeFeed.MaxPending + 2; i++)
        {
            host.Step();
            if (input.TouchCount > 0) phases.Add(input.GetTouch(0).Phase);
        }
        Assert.Equal(InputEdgeFeed.MaxPending, phases.Count);
        // The oldest kept edge must be a press, otherwise the whole sequence would start with a
        // release that has no touch.
        for (int i = 0; i < phases.Count; i++) Assert.Equal(i % 2 == 0 ? TouchPhase.Began : TouchPhase.Ended, phases[i]);
    }
}
