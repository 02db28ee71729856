using System.Numerics;
using BusRoute.Engine;
using BusRoute.Tests;

namespace BusRoute.Game.Tests.World.Traffic;

public class TrafficLightTests
{
    private sealed class Crossing
    {
        public TrafficIntersectionController Ctl = null!;
        /// <summary>
        /// Taken from the controller's road sides in order, so index 0 or 1 means the same side
        /// here as in the lamp lists.
        /// </summary>
        public RoadTrafficControl[] Zones = null!;
        public TrafficAIRealistic CarA = null!, CarB = null!;
        public SceneObject BodyA = null!, BodyB = null!;
    }

    /// <summary>
    /// The holder is created before the fixture because the fixture's constructor runs the scene
    /// callback at once and fills it.
    /// </summary>
    private static (TrafficFixture, Crossing) Build()
    {
        var c = new Crossing();
        var f = new TrafficFixture(scene =>
        {
            c.Ctl = TrafficLightFactory.Build(scene, null, "Crossing", new TrafficLightData { At = Vector3.Zero, SwitchSeconds = 10 });
            c.Zones = c.Ctl.RoadSides.Select(s => s.GetComponent<RoadTrafficControl>()!).ToArray();
            (c.CarA, c.BodyA) = Car(scene, "A");
            (c.CarB, c.BodyB) = Car(scene, "B");
        });
        return (f, c);
    }

    // A car the zone holds by its flag: the collider sits on a child, as on a real car's body part.
    private static (TrafficAIRealistic, SceneObject) Car(Scene scene, string name)
    {
        // The root carries the car script and the child carries the collider, so the zone has to
        // find the script from the body's parent.
        var root = scene.Create(name);
        var ai = root.AddComponent<TrafficAIRealistic>();
        var body = scene.Create("Body", root.Transform);
        body.Tag = "Vehicle";
        // Parked 80 m down the road, outside the zones, until a test moves it.
        body.Transform.Position = new Vector3(0, 0, -80f);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.3f, 4f);
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return (ai, body);
    }

    /// <summary>
    /// Order is red, yellow, green, so { false, true, false } means yellow alone.
    /// </summary>
    private static bool[] Lamps(TrafficIntersectionController c, int side) =>
        new[] { c.RedLights[side].ActiveSelf, c.YellowLights[side].ActiveSelf, c.GreenLights[side].ActiveSelf };

    [Fact]
    public void With_two_sides_and_ten_seconds_each_side_has_its_green_in_turn_after_a_second_of_yellow_on_every_side()
    {
        var (f, c) = Build();
        // t = 0.02: the first switch has just happened.
        Assert.Equal(new[] { false, true, false }, Lamps(c.Ctl, 0));
        Assert.Equal(new[] { false, true, false }, Lamps(c.Ctl, 1));
        // The zones change over at the switch itself, while the lamps still show yellow on both
        // sides; the green follows a second later.
        Assert.Equal(TrafficState.AllowAll, c.Zones[0].States);
        Assert.Equal(TrafficState.StopAll, c.Zones[1].States);
        f.Run(1.0f);
        Assert.Equal(new[] { false, false, true }, Lamps(c.Ctl, 0));
        Assert.Equal(new[] { true, false, false }, Lamps(c.Ctl, 1));

        // Paused, the cycle stands still.
        f.Host.Runtime.Time.TimeScale = 0f;
        f.Run(30f);
        Assert.Equal(new[] { false, false, true }, Lamps(c.Ctl, 0));
        f.Host.Runtime.Time.TimeScale = 1f;

        f.Run(9.0f);                     // t = 10.02
        Assert.Equal(new[] { false, true, false }, Lamps(c.Ctl, 0));
        Assert.Equal(new[] { false, true, false }, Lamps(c.Ctl, 1));
        Assert.Equal(TrafficState.StopAll, c.Zones[0].States);
        Assert.Equal(TrafficState.AllowAll, c.Zones[1].States);
        f.Run(1.0f);
        Assert.Equal(new[] { true, false, false }, Lamps(c.Ctl, 0));
        Assert.Equal(new[] { false, false, true }, Lamps(c.Ctl, 1));
        // 10.02 + 1 + 9.5 gives 20.52 s, just past the third switch.
        f.Run(9.5f);                     // t = 20.5: side 0 again, in yellow
        Assert.Equal(TrafficState.AllowAll, c.Zones[0].States);
        Assert.Equal(new[] { false, true, false }, Lamps(c.Ctl, 1));
    }

    // A city has several crossings switching every few seconds for as long as the level runs.
    [Fact]
    public void Switching_allocates_nothing_once_the_cycle_runs_and_a_controller_switched_off_and_on_goes_on_switching()
    {
        var (f, c) = Build();
        f.Run(11f);
        // Two stretches of two switches each.
        Assert.Equal(0, LeastAllocation.Of(2, () => f.Run(20f)));
        // t = 51.02: side 1's turn since 50 s, settled at 51 s.
        Assert.Equal(new[] { true, false, false }, Lamps(c.Ctl, 0));
        Assert.Equal(new[] { false, false, true }, Lamps(c.Ctl, 1));

        // Off during a yellow: that yellow never settles; back on, the next switch settles a second later.
        f.Run(9.5f);                     // t = 60.52: side 0's yellow since 60 s
        c.Ctl.Owner.SetActive(false);
        f.Run(1f);
        Assert.Equal(new[] { false, true, false }, Lamps(c.Ctl, 0));
        c.Ctl.Owner.SetActive(true);
        f.Run(9f);                       // t = 70.52: side 1's yellow since 70 s
        Assert.Equal(new[] { false, true, false }, Lamps(c.Ctl, 0));
        f.Run(1f);
        Assert.Equal(new[] { true, false, false }, Lamps(c.Ctl, 0));
        Assert.Equal(new[] { false, false, true }, Lamps(c.Ctl, 1));
    }

    [Fact]
    public void Cars_entering_a_stopped_side_are_held_the_last_is_freed_by_the_poll_and_the_first_when_it_leaves()
    {
        var (f, c) = Build();
        // Side 1 (along x) is stopped; its eastbound zone is centred 13 m west of the crossing.
        var zone = new Vector3(-TrafficLightFactory.ZoneDistance, 0, -CityLayout.LaneOffset);
        // The cars enter one after the other, so it is certain which of them came last.
        c.BodyA.Transform.Position = zone;
        f.Run(0.1f);
        c.BodyB.Transform.Position = zone + new Vector3(-2f, 0, 0);
        f.Run(0.1f);
        Assert.True(c.CarA.trafficStop);
        Assert.True(c.CarB.trafficStop);
        // The zone remembers a single car, the latest to enter, and only that one can be freed by
        // its poll.
        Assert.Same(c.BodyB, c.Zones[1].CurrentVehicle);

        f.Run(9.9f);                     // side 1's turn begins at 10 s; the zone polls once a second
        // Brings the clock to 11.12 s, more than one poll interval after the switch at 10 s.
        f.Run(1.0f);
        Assert.False(c.CarB.trafficStop);
        // The first car is no longer the remembered one, so it stays held until it leaves the
        // zone.
        Assert.True(c.CarA.trafficStop);
        c.BodyA.Transform.Position = new Vector3(0, 0, -80f);
        f.Run(0.1f);
        Assert.False(c.CarA.trafficStop);
    }

    [Fact]
    public void A_car_already_inside_when_its_side_turns_red_is_not_held_and_the_bus_is_never_held()
    {
        var (f, c) = Build();
        // Side 0 (along z) may pass at first; a car waits in its northbound zone.
        c.BodyA.Transform.Position = new Vector3(CityLayout.LaneOffset, 0, -TrafficLightFactory.ZoneDistance);
        f.Run(0.1f);
        Assert.False(c.CarA.trafficStop);
        // At 11.12 s side 0 has been stopped for about a second. The flag is set on entry, so a
        // car that was already inside stays free.
        f.Run(11f);
        Assert.Equal(TrafficState.StopAll, c.Zones[0].States);
        Assert.False(c.CarA.trafficStop);

        // The tag is changed before the move, so the zone meets this body as the bus from its
        // first contact.
        c.BodyB.Tag = "Player";
        c.BodyB.Transform.Position = new Vector3(-TrafficLightFactory.ZoneDistance, 0, -CityLayout.LaneOffset);
        // The clock reads 22.12 s after this run, and the extra half second leaves the zone more
        // time to act.
        f.Run(11f);                      // side 1 stopped again from 20 s
        f.Run(0.5f);
        Assert.False(c.CarB.trafficStop);
    }
}
