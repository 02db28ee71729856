/*
 * Follows passengers from the pick-up point to their seats and on to the station. Boarded gives
 * most tests their start: it stops at the first pick-up and waits until everyone there is seated.
 * The drive-past test builds its own rig because it needs passengers who may miss the bus. Two
 * grids are involved: the bus's own holds the seats, the station's holds the arrival slots.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.BusTravel;

public sealed class PassengerTests
{
    private static BusTravelRig Boarded(int level, out List<intobus> riders)
    {
        var rig = new BusTravelRig(level);
        rig.DriveTo(rig.PickupAt(0));
        riders = rig.Waiting(0);
        // A lambda can't capture an out parameter, so the wait below uses this local copy of the
        // reference.
        var list = riders;
        Assert.True(rig.Host.RunUntil(() => list.TrueForAll(p => p.Seated), 20f), "the passengers never sat down");
        return rig;
    }

    [Fact]
    public void Stopping_at_a_pick_up_point_seats_its_passengers_in_the_seats_the_rule_gives()
    {
        // Level 4 waits with four at its first stop: seats 0, 1, 2 and, skipping 3, seat 4.
        var rig = Boarded(3, out var riders);
        Assert.Equal(4, riders.Count);
        var seats = riders.ConvertAll(p => p.SeatIndex);
        // Passengers may sit down in any order, so the seats are sorted and compared as a set.
        seats.Sort();
        Assert.Equal(new[] { 0, 1, 2, 4 }, seats);
        // slotIndex is the seat for the next passenger: after 4 comes 5, which is no multiple of
        // 3.
        Assert.Equal(5, rig.Bus.gridManager!.slotIndex);
        Assert.Equal(4, rig.Bus.station_Charats.Count);
        foreach (var p in riders)
        {
            Assert.True(p.insidebus);
            // Being a child of the bus is what carries a seated passenger along when it drives.
            Assert.Same(rig.Bus.Transform, p.Transform.Parent);
            Assert.True(System.Numerics.Vector3.Distance(rig.Bus.gridManager.slotsTransform[p.SeatIndex].Position, p.Transform.Position) < 1e-3f);
        }
    }

    [Fact]
    public void Seated_passengers_ride_along_and_ignore_later_calls()
    {
        var rig = Boarded(0, out var riders);
        var p = riders[0];
        p.StartMoving();
        p.StartMovingback();
        Assert.False(p.isMoving || p.isMovingBack);
        rig.DriveTo(rig.Follower.distanceTravelled + 30f);
        Assert.True(System.Numerics.Vector3.Distance(rig.Bus.gridManager!.slotsTransform[p.SeatIndex].Position, p.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Passengers_left_behind_when_the_bus_drives_off_walk_home()
    {
        var rig = new BusTravelRig(0);
        var riders = rig.Waiting(0);
        // The home positions are noted before anyone starts running, for comparison at the end.
        var homes = riders.ConvertAll(p => p.targetback!.Position);
        // Roll through the stop without stopping: they run for the door, then give up.
        rig.Follower.maxSpeed = 20f;
        rig.Follower.Onpressdown();
        rig.Host.RunUntil(() => riders[0].isMoving, 30f);
        // Some may still get aboard, so each passenger must have either turned back or boarded
        // before the button is released; the final loop checks only those left outside.
        rig.Host.RunUntil(() => riders.TrueForAll(p => p.isMovingBack || p.insidebus), 10f);
        rig.Follower.OnpressUp();
        Assert.True(rig.Host.RunUntil(() => riders.TrueForAll(p => !p.isMovingBack), 20f));
        for (int i = 0; i < riders.Count; i++)
            if (!riders[i].insidebus) Assert.True(System.Numerics.Vector3.Distance(homes[i], riders[i].Transform.Position) < 0.01f);
    }

    [Fact]
    public void At_the_path_end_every_rider_walks_to_a_different_free_station_slot()
    {
        var rig = Boarded(0, out var riders);
        var station = rig.Level.station!.gridManager!;
        // Jumping to 0.1 short of the end skips the drive, but the bus must still cross the end
        // itself for the arrival to trigger.
        rig.Follower.distanceTravelled = rig.Follower.followedPath!.Length - 0.1f;
        rig.Follower.Onpressdown();
        rig.Run(0.5f);
        Assert.True(rig.Level.endPointReached);
        // Each rider takes its slot out of the station's list, which starts at 25, so no later
        // rider can be given the same one.
        Assert.Equal(25 - riders.Count, station.slotsTransform.Count);
        var slots = riders.ConvertAll(p => p.targetstation!);
        Assert.Equal(slots.Count, new HashSet<Transform>(slots).Count);
        foreach (var s in slots) Assert.DoesNotContain(s, station.slotsTransform);
        Assert.True(rig.Host.RunUntil(() => riders.TrueForAll(p => p.AtStation), 20f), "the riders never reached the station");
        foreach (var p in riders) Assert.True(System.Numerics.Vector3.Distance(p.targetstation!.Position, p.Transform.Position) < 0.01f);
    }
}
