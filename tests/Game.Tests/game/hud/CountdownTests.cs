/*
 * Checks that the level countdown runs only while play does, and that reaching zero loses the
 * level once.
 */
using BusRoute.Game.Tests.Outcome;

namespace BusRoute.Game.Tests.Hud;

public class CountdownTests
{
    [Fact]
    public void The_countdown_counts_only_while_running_and_a_pause_stops_it()
    {
        var f = new OutcomeFixture();
        var t = f.Countdown;
        t.timeRemaining = 600f;
        t.timerIsRunning = true;
        f.Run(10f);
        Assert.Equal(10f, t.timeConsumed, 1);
        // After 10 of 600 seconds, 590 are left, which is 09:50; the label shows one second more.
        Assert.Equal("09:51", t.timeText!.Value);
        f.Gm.Pause();
        f.Run(30f);
        Assert.Equal(10f, t.timeConsumed, 1);
        f.Gm.Resume();
        f.Run(5f);
        // The 30 paused seconds add nothing: 10 + 5 = 15.
        Assert.Equal(15f, t.timeConsumed, 1);
    }

    [Fact]
    public void A_countdown_starting_at_zero_fails_the_level_on_its_first_frame_and_only_once()
    {
        var f = new OutcomeFixture();
        f.Countdown.timeRemaining = 0f;
        f.Host.Step();
        Assert.True(f.Countdown.once);
        Assert.Equal(0f, f.Host.Runtime.Audio.ListenerVolume);
        // Further frames at zero must not log a second loss.
        f.Run(3f);
        Assert.Equal(1, f.Count("level_1_lose"));
    }
}
