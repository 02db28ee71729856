/*
 * Checks what a bus-travel crash does, along with the door button and the pedestrians' walk. A
 * crash is started by calling CrashStart or by contact with a barrier or pedestrian; it disables
 * the path follower, and the fail panel follows after a delay. With riders aboard there is a
 * slow-motion phase first, while an empty bus stays at normal speed.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.BusTravel;

public sealed class CrashTests
{
    [Fact]
    public void A_crash_with_riders_throws_them_out_in_slow_motion_and_fails_the_level_once()
    {
        var rig = new BusTravelRig(3);
        rig.DriveTo(rig.PickupAt(0));
        var riders = rig.Waiting(0);
        Assert.True(rig.Host.RunUntil(() => riders.TrueForAll(p => p.Seated), 20f));
        // The children are fetched before the crash because it detaches them: afterwards their
        // parent is null and they can't be found through the passenger.
        var fallen = riders.ConvertAll(p => p.Transform.GetChild(0));
        rig.Bus.CrashStart();
        Assert.False(rig.Follower.Enabled);
        Assert.True(rig.Host.RunUntil(() => rig.Runtime.Time.TimeScale < 1f, 2f));
        Assert.Equal(0.2f, rig.Runtime.Time.TimeScale);
        foreach (var p in riders) Assert.False(p.Owner.ActiveSelf);
        foreach (var f in fallen)
        {
            Assert.True(f.Owner.ActiveInHierarchy);
            Assert.Null(f.Parent);
        }
        Assert.True(rig.Bus.AdForce!.IsInvoking(nameof(AdForce.Explosion)));
        Assert.False(E05_SmoothFollow.instance!.Enabled);
        Assert.True(rig.Host.RunUntil(() => rig.Level.LevelFailPanel!.Enabled, 25f));
        // A second crash after the fail panel must change nothing: ten more seconds still leave
        // one fail event, numbered 4 for index 3, and time back at full speed.
        rig.Bus.CrashStart();
        rig.Run(10f);
        Assert.Single(rig.Events, e => e == "busarrival_levelfail4");
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_crash_with_an_empty_bus_fails_after_four_seconds_at_normal_speed()
    {
        var rig = new BusTravelRig(0);
        rig.Bus.CrashStart();
        rig.Run(0.5f);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.False(rig.Bus.AdForce!.IsInvoking(nameof(AdForce.Explosion)));
        // The two checks bracket the delay: the panel is still hidden at 0.5 + 3 = 3.5 seconds and
        // shown at 5.
        rig.Run(3f);
        Assert.False(rig.Level.LevelFailPanel!.Enabled);
        rig.Run(1.5f);
        Assert.True(rig.Level.LevelFailPanel.Enabled && rig.Level.LevelFailPanel.RaycasterEnabled);
        Assert.Single(rig.Events, e => e == "busarrival_levelfail1");
    }

    [Fact]
    public void Driving_into_a_lowered_barrier_crashes_the_bus()
    {
        var rig = new BusTravelRig(3);
        rig.Follower.maxSpeed = 6f;
        rig.Follower.Onpressdown();
        // The button stays held and CrashStart isn't called here, so IsCrashed can only come from
        // the bus meeting the barrier.
        Assert.True(rig.Host.RunUntil(() => rig.Bus.IsCrashed, 120f), "the bus never met the barrier");
        Assert.False(rig.Follower.Enabled);
        Assert.True(rig.Host.RunUntil(() => rig.Level.LevelFailPanel!.Enabled, 30f));
    }

    [Fact]
    public void A_pedestrian_the_bus_hits_falls_and_crashes_the_bus()
    {
        var rig = new BusTravelRig(2);
        var walker = rig.Runtime.Find("Pedestrian_0")!;
        var fallen = walker.Transform.GetChild(2);
        // The bus stands still; the walker is placed four units ahead of its origin, and the
        // contact alone must start the crash.
        walker.Transform.Position = rig.Bus.Transform.Position + rig.Bus.Transform.Forward * 4f;
        rig.Run(0.1f);
        Assert.True(rig.Bus.IsCrashed);
        Assert.False(rig.Follower.Enabled);
        Assert.False(walker.ActiveSelf);
        Assert.True(fallen.Owner.ActiveInHierarchy);
        Assert.Null(fallen.Parent);
    }

    [Fact]
    public void The_door_button_twice_opens_then_closes_and_leaves_the_door_shut()
    {
        var rig = new BusTravelRig(0);
        rig.Bus.ToggleDoor();
        rig.Run(0.1f);
        Assert.True(rig.Bus.isOpen);
        Assert.Equal("Opening", rig.Bus.Door1!.CurrentState);
        Assert.Equal("Opening", rig.Bus.StopSign3!.CurrentState);
        // The second press comes 0.1 seconds after the first, while the door still reports
        // Opening, and must turn it to Closing.
        rig.Bus.ToggleDoor();
        rig.Run(0.1f);
        Assert.False(rig.Bus.isOpen);
        Assert.Equal("Closing", rig.Bus.Door2!.CurrentState);
    }

    [Fact]
    public void A_pedestrian_turns_about_at_each_marker_and_faces_its_first_way_after_both()
    {
        var rig = new BusTravelRig(2);
        var walker = rig.Runtime.Find("Pedestrian_0")!;
        var first = walker.Transform.Forward;
        // The dot product of two unit directions is 1 when they agree and -1 when opposed, so
        // below -0.9 means turned by more than about 154 degrees. Waiting for this first keeps the
        // second wait from passing at once.
        bool turned = rig.Host.RunUntil(() => System.Numerics.Vector3.Dot(walker.Transform.Forward, first) < -0.9f, 30f);
        Assert.True(turned, "never turned at the first marker");
        Assert.True(rig.Host.RunUntil(() => System.Numerics.Vector3.Dot(walker.Transform.Forward, first) > 0.9f, 30f), "never turned back");
        Assert.True(walker.ActiveSelf);
    }
}
