/*
 * Tests what a stop does from the bus's entry to the hand-over, on the straight road of
 * StopFixture. Each test builds its own fixture, places the bus with PlaceBus and runs the hold
 * with Host.Seconds. The outcome is read from the body's constraints, the engine flag, the door
 * animator, the walkers and which stops are active. An entry takes effect within PlaceBus's own
 * physics step, so the checks right after it need no wait.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Stops;

public class StopTests
{
    [Fact]
    public void A_boarding_stop_holds_the_bus_six_real_seconds_while_walkers_board_then_hands_over()
    {
        var f = new StopFixture(StopFixture.Board(0.3f, 4), StopFixture.Board(0.8f));
        var stop = f.Stops[0];
        f.PlaceBus(f.Distance(stop) - 30f);
        // At 30 m short the bus must still be free; otherwise a bus frozen from the start would
        // pass the checks after the entry.
        Assert.False(f.Body.Constraints == RigidbodyConstraints.FreezeAll);
        f.PlaceBus(f.Distance(stop) - 2f);

        Assert.Equal(RigidbodyConstraints.FreezeAll, f.Body.Constraints);
        Assert.False(f.Vehicle.EngineRunning);
        // The bus was put 2 m short, so finding it exactly here shows that the stop moves it into
        // place.
        Assert.Equal(stop.Busposition!.Position, f.Bus.Transform.Position);
        Assert.True(f.Doors.GetBool("Open"));
        Assert.False(f.Doors.GetBool("Closed"));
        Assert.True(stop.MyCamera!.ActiveSelf);
        Assert.False(stop.StopArrow!.ActiveSelf);
        Assert.All(stop.Passenger, w => Assert.True(w.IsMove));
        // Either state will do: the trigger may still be waiting, or the animator may have used it
        // up already by entering "Lift".
        Assert.True(stop.animator[0].IsTriggerSet("PlayAnim") || stop.animator[0].CurrentState == "Lift");

        // Slowed or frozen game time does not stretch the hold: it is real time.
        f.Host.Runtime.Time.TimeScale = 0.25f;
        // At a scale of 0.25 these 5.9 s are only about 1.5 s of game time. The bus is still held
        // now and free 0.3 s later, which a hold counted in game time could not manage.
        f.Host.Seconds(5.9f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, f.Body.Constraints);
        Assert.All(stop.Passenger, w => Assert.False(w.IsMove));
        Assert.All(stop.Passenger, w => Assert.Equal(3, w.CurrentPoint));
        f.Host.Seconds(0.3f);

        Assert.Equal(RigidbodyConstraints.None, f.Body.Constraints);
        Assert.True(f.Vehicle.EngineRunning);
        Assert.False(stop.Owner.ActiveSelf);
        Assert.True(f.Stops[1].Owner.ActiveSelf);
        Assert.True(f.Doors.GetBool("Closed"));
        Assert.False(f.Doors.GetBool("Open"));
    }

    [Fact]
    public void A_second_entry_and_a_walker_on_foot_start_nothing()
    {
        var f = new StopFixture(StopFixture.Board(0.3f), StopFixture.Board(0.8f));
        var stop = f.Stops[0];
        f.Walker.Transform.Position = stop.Busposition!.Position;
        f.Host.Step(0.02f);
        // The walker stands just where the bus would, so a camera that stays off shows that the
        // stop does not take everyone who enters its zone.
        Assert.False(stop.MyCamera!.ActiveSelf);

        f.PlaceBus(f.Distance(stop));
        f.Host.Seconds(0.5f);
        var walked = stop.Passenger.Select(w => w.CurrentPoint).ToArray();
        // Setting the transform moves the bus even while its body is frozen, so it can leave and
        // enter again about half a second into the hold.
        f.PlaceBus(f.Distance(stop) - 30f);
        f.PlaceBus(f.Distance(stop));
        f.Host.Seconds(6.5f);
        // One hand-over only: the bus was let go once, at 6.1 s after the first entry.
        Assert.Equal(RigidbodyConstraints.None, f.Body.Constraints);
        Assert.True(f.Stops[1].Owner.ActiveSelf);
        Assert.All(stop.Passenger.Zip(walked), p => Assert.True(p.First.CurrentPoint >= p.Second));
    }

    [Fact]
    public void An_alighting_stop_that_is_not_the_last_walks_people_out_and_keeps_the_bus_held()
    {
        var f = new StopFixture(StopFixture.Alight(1f, 5));
        var stop = f.Stops[0];
        // As the end of the chain, this stop would count as the last one. The tag has to go before
        // the bus enters, so that the entry runs as at an ordinary stop.
        stop.Owner.Tag = "Untagged";
        Assert.False(stop.Passsengers!.ActiveSelf);
        f.PlaceBus(f.Distance(stop));
        Assert.True(stop.Passsengers.ActiveSelf);
        Assert.All(stop.reversepasseger, w => Assert.True(w.IsMove));
        // People getting off take their points from the component on the bus, not from the stop.
        Assert.Same(f.Bus.GetComponentInChildren<reversepasseger>()!.Point, stop.reversepasseger[0].Point);
        f.Host.Seconds(6.2f);
        Assert.False(stop.Passsengers.ActiveSelf);
        Assert.False(stop.Owner.ActiveSelf);
        // Unlike a boarding stop, this one does not let the bus go: the hold is over, the stop is
        // off and the doors are closed, yet the body stays frozen and the engine off.
        Assert.Equal(RigidbodyConstraints.FreezeAll, f.Body.Constraints);
        Assert.False(f.Vehicle.EngineRunning);
        Assert.True(f.Doors.GetBool("Closed"));
    }

    [Fact]
    public void A_bus_without_stop_points_is_held_and_the_error_names_the_stop()
    {
        var f = new StopFixture(StopFixture.Board(0.5f));
        // Takes only the Passengers components off, before the bus arrives: the stop can still
        // catch the bus but finds no points to send its walkers to.
        foreach (var p in f.Bus.GetComponentsInChildren<Passengers>(true)) f.Host.Runtime.Destroy(p);
        f.PlaceBus(f.Distance(f.Stops[0]));
        Assert.Equal(RigidbodyConstraints.FreezeAll, f.Body.Constraints);
        Assert.True(f.Host.Runtime.Log.Contains("Stop 1"));
        Assert.All(f.Stops[0].Passenger, w => Assert.False(w.IsMove));
    }
}
