/*
 * Checks when trigger enter, stay and exit events are raised, and which objects receive them. Zone
 * builds the usual pair, a static trigger and a kinematic bus, each with a Recorder. Tests change
 * a transform or a component, then step the host, because the events are gathered during steps.
 * The remaining tests build their own scenes for child colliders and clones.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A trigger zone at the origin (4 m box) with a recorder, and a kinematic 1 m "bus" with one.</summary>
    private sealed class Zone
    {
        public HeadlessHost Host = null!;
        public BoxCollider Trigger = null!;
        public Recorder AtZone = null!;
        public Rigidbody Bus = null!;
        public Recorder AtBus = null!;

        public static Zone Build(Vector3 busAt)
        {
            var z = new Zone();
            z.Host = TestScene.Load(s =>
            {
                z.Trigger = World.StaticBox(s, "zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
                z.Trigger.IsTrigger = true;
                z.AtZone = z.Trigger.Owner.AddComponent<Recorder>();
                z.Bus = World.Body(s, "bus", busAt, Vector3.One, 1000f);
                z.Bus.IsKinematic = true;
                z.AtBus = z.Bus.Owner.AddComponent<Recorder>();
            });
            return z;
        }
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_enters_stays_and_exits_once_each()
    {
        var z = Zone.Build(new Vector3(0f, 0f, -10f));
        // The bus goes from z = -10 to 10 in half metres, which floats hold exactly, so the poses
        // at -2.5 and 2.5 touch the zone without rounding.
        for (int i = 0; i <= 40; i++)
        {
            z.Bus.Transform.Position = new Vector3(0f, 0f, -10f + i * 0.5f);
            z.Host.Step(World.Step);
        }
        Assert.Equal(1, z.AtZone.Count("enter bus"));
        Assert.Equal(1, z.AtZone.Count("exit bus"));
        Assert.Equal(1, z.AtBus.Count("enter zone"));
        Assert.Equal(1, z.AtBus.Count("exit zone"));
        // Overlapping for z strictly inside (-2.5, 2.5): 9 poses, the first being the enter (touching is not overlap).
        Assert.Equal(8, z.AtZone.Count("stay bus"));
        // Checking the first and last entries also fixes the order, which the counts alone would
        // not.
        Assert.Equal("enter bus", z.AtZone.Events[0]);
        Assert.Equal("exit bus", z.AtZone.Events[^1]);
    }

    [Theory]
    [InlineData("disable the zone's collider")]
    [InlineData("disable the bus's collider")]
    [InlineData("deactivate the bus")]
    [InlineData("destroy the bus")]
    [InlineData("move the bus away")]
    [InlineData("make the zone solid")]
    public void Ending_an_overlap_any_way_raises_exit_on_the_side_still_there(string how)
    {
        // The bus starts inside the zone, so the first run raises the enter that the chosen case
        // must then end.
        var z = Zone.Build(Vector3.Zero);
        z.Host.Run(0.1f);
        Assert.Equal(1, z.AtZone.Count("enter bus"));
        switch (how)
        {
            case "disable the zone's collider": z.Trigger.Enabled = false; break;
            case "disable the bus's collider": z.Bus.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate the bus": z.Bus.Owner.SetActive(false); break;
            // The recorder builds its text from the collider's name, so the name must still be
            // readable when the exit for a destroyed bus arrives.
            case "destroy the bus": z.Bus.Owner.Destroy(); break;
            case "move the bus away": z.Bus.Transform.Position = new Vector3(50f, 0f, 0f); break;
            // The shapes still overlap here; the exit has to come from the zone no longer being a
            // trigger. A static box and a kinematic body raise no collision either, so the exit
            // stays the last entry.
            case "make the zone solid": z.Trigger.IsTrigger = false; break;
        }
        z.Host.Run(0.1f);
        Assert.Equal(1, z.AtZone.Count("exit bus"));
        // Repeated after the second run to show that the ended pair was not entered again.
        Assert.Equal(1, z.AtZone.Count("enter bus"));
        Assert.Equal("exit bus", z.AtZone.Events[^1]);
    }

    [Fact]
    public void Events_reach_the_body_object_when_the_collider_is_a_child_and_static_pairs_raise_nothing()
    {
        Recorder? atBody = null, atChild = null, atZone = null, atWall = null;
        var host = TestScene.Load(s =>
        {
            var zone = World.StaticBox(s, "zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            zone.IsTrigger = true;
            atZone = zone.Owner.AddComponent<Recorder>();
            // The wall lies inside the zone, but neither object has a Rigidbody, so the pair must
            // be ignored.
            atWall = World.StaticBox(s, "wall", new Vector3(1f, 0f, 0f), Vector3.One).Owner.AddComponent<Recorder>();
            var bus = s.Create("bus");
            bus.Transform.Position = new Vector3(0f, 0f, -8f);
            var rb = bus.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            atBody = bus.AddComponent<Recorder>();
            var nose = s.Create("nose", bus.Transform);
            nose.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
            nose.AddComponent<BoxCollider>();
            atChild = nose.AddComponent<Recorder>();
            // The tail sits at the bus's own origin, 3 m behind the nose, so the two colliders of
            // one body can be on different sides of the zone's face.
            s.Create("tail", bus.Transform).AddComponent<SphereCollider>();
        });
        host.Run(0.1f);
        // The nose is at z = -5 for now, 3 m short of the zone's face at -2.
        Assert.Empty(atBody!.Events);
        host.Runtime.Find("bus")!.Transform.Position = new Vector3(0f, 0f, -4f); // nose at -1: inside, tail outside
        host.Step(World.Step);
        // The body object and the child holding the collider both get the event, while the zone
        // gets one entry naming the child collider and not the bus.
        Assert.Equal(new[] { "enter zone" }, atBody.Events);
        Assert.Equal(new[] { "enter zone" }, atChild!.Events);
        Assert.Equal(new[] { "enter nose" }, atZone!.Events);
        Assert.Empty(atWall!.Events); // a static wall inside a static zone is no pair
    }

    [Fact]
    public void A_cloned_bus_and_zone_take_part_on_their_own()
    {
        BoxCollider? zone = null;
        Rigidbody? bus = null;
        var host = TestScene.Load(s =>
        {
            zone = World.StaticBox(s, "zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            zone.IsTrigger = true;
            bus = World.Body(s, "bus", new Vector3(0f, 0f, -10f), Vector3.One, 1000f);
            bus.IsKinematic = true;
        });
        // Stepping first makes the originals part of a running simulation before they are cloned,
        // with the bus still far from the zone.
        host.Step(World.Step);
        var zone2 = host.Runtime.Clone(zone!.Owner);
        // New names are needed to tell the pairs apart, because the recorded entries contain
        // nothing but names.
        zone2.Name = "zone2";
        zone2.Transform.Position = new Vector3(20f, 0f, 0f);
        var bus2 = host.Runtime.Clone(bus!.Owner);
        bus2.Name = "bus2";
        // Recorders are added after cloning, so the clones do not bring copies along. ToArray runs
        // the AddComponent calls once; the order is zone, zone2, bus, bus2.
        var seen = new[] { zone.Owner, zone2, bus.Owner, bus2 }.Select(o => o.AddComponent<Recorder>()).ToArray();
        bus2.Transform.Position = new Vector3(20f, 0f, 0f);
        bus.Transform.Position = Vector3.Zero;
        host.Step(World.Step);
        Assert.Equal(new[] { "enter bus" }, seen[0].Events);
        Assert.Equal(new[] { "enter bus2" }, seen[1].Events);
        Assert.Equal(new[] { "enter zone" }, seen[2].Events);
        Assert.Equal(new[] { "enter zone2" }, seen[3].Events);
        // Two zones and two buses make four colliders, but only the buses have a Rigidbody.
        Assert.Equal(4, host.Runtime.Physics.ColliderCount);
        Assert.Equal(2, host.Runtime.Physics.BodyCount);
    }

    /// <summary>
    /// Throws on entry to stand in for a broken game component among the receivers.
    /// </summary>
    private sealed class Faulty : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("zone sign fell off");
    }

    [Fact]
    public void An_exception_in_a_trigger_step_is_logged_and_the_other_receivers_still_get_theirs()
    {
        var z = Zone.Build(new Vector3(0f, 0f, -10f));
        z.Trigger.Owner.AddComponent<Faulty>();
        // Added after the faulty component on the same object, so it shows whether delivery goes
        // on past the exception; the bus's recorder checks the other side.
        var late = z.Trigger.Owner.AddComponent<Recorder>();
        z.Bus.Transform.Position = Vector3.Zero;
        z.Host.Step(World.Step);
        Assert.Equal(1, late.Count("enter bus"));
        Assert.Equal(1, z.AtBus.Count("enter zone"));
        var error = z.Host.Runtime.Log.Snapshot().First(e => e.Level == LogLevel.Error);
        // The log entry must identify the component, the step, the object and the exception text.
        Assert.Contains("Faulty.trigger enter", error.Message);
        Assert.Contains("'zone'", error.Message);
        Assert.Contains("zone sign fell off", error.Message);
    }
}
