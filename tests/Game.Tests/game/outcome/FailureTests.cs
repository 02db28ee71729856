/*
 * Checks the ways a level is lost (countdown, water and empty tank) and that a loss is reported
 * once, waits while the game is paused and rules out a later completion. The tests set a cause on
 * the fixture's objects and run frames, since the failed panel appears only after a delay. Events
 * are then counted to catch repeats.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Outcome;

/// <summary>
/// GameManager holds static state such as isPlaying and Once. xUnit does not run classes of one
/// collection in parallel with each other, so they cannot change it under one another.
/// </summary>
[Collection("statics")]
public class FailureTests
{
    [Fact]
    public void A_time_out_fails_the_level_once_after_a_second_of_real_time()
    {
        var f = new OutcomeFixture(levelNo: 16, mode: 2);
        f.Countdown.timeRemaining = 0.5f;
        f.Countdown.timerIsRunning = true;
        // The countdown ends at 0.5 s, so only 0.1 s of the one-second wait has passed here; the
        // next run reaches 1.6 s, beyond it.
        f.Run(0.6f);
        Assert.False(f.Shown(f.Gm.LevelFailedPanel));
        f.Run(1f);
        Assert.True(f.Shown(f.Gm.LevelFailedPanel));
        f.Run(5f);
        // Level index 16 is number 17 overall but number 2 in off-road mode, so the two events
        // carry different numbers.
        Assert.Equal(1, f.Count("OffRoad_Failed2"));
        Assert.Equal(1, f.Count("level_17_lose"));
        Assert.False(GameManager.isPlaying);
        Assert.Equal(0f, f.Host.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void Water_entered_twice_then_the_countdown_running_out_fail_the_level_once()
    {
        var f = new OutcomeFixture();
        f.Gm.CallLevelFailed();
        f.Gm.CallLevelFailed();
        f.Countdown.timeRemaining = 0.1f;
        f.Countdown.timerIsRunning = true;
        f.Run(3f);
        Assert.Equal(1, f.Count("level_1_lose"));
        Assert.Equal(1, f.Count("City_Failed1"));
        // A completion after the loss must pay nothing and leave its panel hidden.
        f.Gm.LevelComplete();
        f.Run(0.5f);
        Assert.Equal(0, f.Coins);
        Assert.False(f.Shown(f.Gm.LevelCompPanel));
    }

    [Fact]
    public void An_empty_tank_holds_the_players_bus_and_fails_once()
    {
        var f = new OutcomeFixture();
        f.Gm.fuelImage!.FillAmount = 0.0001f;
        f.Run(0.5f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, f.Body.Constraints);
        Assert.False(f.Gm.lowFuelText!.ActiveSelf);
        Assert.Equal("0%", f.Gm.FuelPercentage!.Value);
        f.Run(3f);
        Assert.Equal(1, f.Count("level_1_lose"));
        Assert.True(GameManager.Once);
    }

    [Fact]
    public void An_empty_tank_fails_the_next_level_too()
    {
        var f = new OutcomeFixture();
        f.Gm.fuelImage!.FillAmount = 0f;
        f.Run(2f);
        Assert.Equal(1, f.Count("level_1_lose"));
        // The second half needs the reload to clear what the first failure left behind. Build
        // refills the fixture's fields, so f.Gm is the new manager below, while the event count
        // carries on from 1 to 2.
        f.Gm.restart();
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(2, f.Loads);
        f.Gm.fuelImage!.FillAmount = 0f;
        f.Run(2f);
        Assert.Equal(2, f.Count("level_1_lose"));
    }

    [Theory]
    [InlineData("tank")]
    [InlineData("water")]
    [InlineData("countdown")]
    public void A_paused_game_cannot_be_lost_and_the_failure_waits_for_resume(string cause)
    {
        var f = new OutcomeFixture();
        f.Gm.Pause();
        switch (cause)
        {
            case "tank":
                f.Gm.fuelImage!.FillAmount = 0.0001f;
                break;
            case "water":
                f.Gm.CallLevelFailed();
                break;
            default:
                f.Countdown.timeRemaining = 0.1f;
                f.Countdown.timerIsRunning = true;
                break;
        }
        // Thirty seconds is far longer than the one-second failure delay, so a cause that ignored
        // the pause would show up here.
        f.Run(30f);
        Assert.Empty(f.Events());
        Assert.False(f.Shown(f.Gm.LevelFailedPanel));
        Assert.True(f.Gm.IsPausePanelShown);
        // An unchanged fill shows that no fuel is burnt during the pause.
        if (cause == "tank") Assert.Equal(0.0001f, f.Gm.fuelImage!.FillAmount);

        f.Gm.Resume();
        f.Run(3f);
        Assert.Equal(1, f.Count("level_1_lose"));
        Assert.True(f.Shown(f.Gm.LevelFailedPanel));
        Assert.False(f.Gm.IsPausePanelShown);
        Assert.Equal(RigidbodyConstraints.FreezeAll, f.Body.Constraints);
    }

    [Fact]
    public void A_failure_holds_the_bus_and_no_pause_panel_comes_over_the_failed_one()
    {
        var f = new OutcomeFixture();
        f.Body.Velocity = new System.Numerics.Vector3(0, 0, 14f);
        f.Gm.CallLevelFailed();
        // Taken before any frame runs: at 14 m/s an unheld bus would travel about 35 m in the 2.5
        // s that follow.
        var at = f.Bus.Transform.Position;
        f.Run(0.5f);
        // This falls inside the delay, after the failure is called but before its panel is up.
        f.Gm.Pause();
        f.Run(2f);
        Assert.Equal(at, f.Bus.Transform.Position);
        Assert.Equal(System.Numerics.Vector3.Zero, f.Body.Velocity);
        Assert.True(f.Shown(f.Gm.LevelFailedPanel));
        Assert.False(f.Gm.IsPausePanelShown);
        Assert.Equal(1, f.Count("level_1_lose"));
    }

    [Fact]
    public void The_gauge_turns_blue_at_half_and_shows_whole_percent()
    {
        var f = new OutcomeFixture();
        // Percentages are cut, not rounded: 50.5 shows as 50 and 49.99 as 49. The second case uses
        // a new fixture so that the blue set by the first cannot carry over.
        f.Gm.fuelImage!.FillAmount = 0.505f;
        f.Host.Step();
        Assert.Equal("50%", f.Gm.FuelPercentage!.Value);
        Assert.Equal(GameManager.HalfFuelColor, f.Gm.fuelImage.Color);
        var g = new OutcomeFixture();
        g.Gm.fuelImage!.FillAmount = 0.4999f;
        g.Host.Step();
        Assert.Equal("49%", g.Gm.FuelPercentage!.Value);
        Assert.NotEqual(GameManager.HalfFuelColor, g.Gm.fuelImage.Color);
    }
}
