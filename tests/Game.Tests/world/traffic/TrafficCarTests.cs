/*
 * Tests how a traffic car follows its route, obeys the stop flag, sheds excess speed and moves its
 * target aside for the bus. Each driving test builds its cars through TrafficFixture, which loads
 * a scene and takes one step before returning, and then advances time with Run in steps of 0.02 s.
 * The tests set the car's fields or body directly and read back its state, wheel torques and
 * position.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.World.Traffic;

public class TrafficCarTests
{
    /// <summary>
    /// Corners and edge midpoints of a 120 m square, 480 m round. The car starts at the origin,
    /// which is the last point, so the first leg leads to index 0.
    /// </summary>
    private static readonly Vector3[] Square =
    {
        new(0, 0, 60), new(0, 0, 120), new(60, 0, 120), new(120, 0, 120), new(120, 0, 60), new(120, 0, 0), new(60, 0, 0), new(0, 0, 0),
    };

    [Fact]
    public void A_car_drives_its_looped_route_through_every_waypoint_in_order_and_stays_on_it()
    {
        TrafficAIRealistic car = null!;
        var f = new TrafficFixture(scene => car = TrafficFixture.Car(scene, "Car", 10f, Square));
        var visited = new List<int> { car.wayPointNumber };
        float worst = 0f;
        // 3000 steps of 0.02 s make 60 s, enough at 10 m/s for one lap and part of the next.
        for (int i = 0; i < 60 * 50; i++)
        {
            f.Run(0.02f);
            // Looks after every step and stores changes only, so a waypoint that was skipped shows
            // up as a gap in the list.
            if (car.wayPointNumber != visited[^1]) visited.Add(car.wayPointNumber);
            var p = car.Transform.Position;
            // Off the square's edges by how much (the corners are cut a little).
            float off = MathF.Min(MathF.Min(MathF.Abs(p.X), MathF.Abs(p.X - 120f)), MathF.Min(MathF.Abs(p.Z), MathF.Abs(p.Z - 120f)));
            worst = MathF.Max(worst, off);
        }
        // The starting index plus eight changes is a full round of the eight points.
        Assert.True(visited.Count >= 9, "waypoints reached: " + string.Join(",", visited));
        // The remainder carries index 7 on to 0, where the loop closes.
        for (int i = 1; i < visited.Count; i++) Assert.Equal((visited[i - 1] + 1) % Square.Length, visited[i]);
        Assert.True(worst < 8f, $"the car left its route by {worst:0.0} m");
        Assert.InRange(TrafficFixture.Speed(car), 0.5f, 10.6f);
    }

    [Fact]
    public void A_car_held_by_the_lights_brakes_to_a_stand_keeps_its_brakes_on_and_drives_on_when_freed()
    {
        TrafficAIRealistic car = null!;
        // The waypoints lie hundreds of metres ahead, so no corner slows the car during the test.
        var f = new TrafficFixture(scene => car = TrafficFixture.Car(scene, "Car", 10f, new Vector3(0, 0, 400), new Vector3(0, 0, 800), new Vector3(-5, 0, 0)));
        f.Run(6f);
        Assert.True(TrafficFixture.Speed(car) > 5f);
        car.trafficStop = true;
        f.Run(0.1f);
        Assert.Equal(VehicleStates.Braking, car.CurrentState);
        Assert.True(car.BrakeLights!.ActiveSelf);
        f.Run(5f);
        // The speed must be exactly zero, and the state then leaves Braking although the flag is
        // still set.
        Assert.Equal(0f, car.currentSpeed);
        Assert.Equal(VehicleStates.NotSpeeding, car.CurrentState);
        // Standing still must not release the brake, or the car could creep; the next two seconds
        // allow it less than 0.3 m.
        Assert.Equal(car.brakeValue, car.WheelRR!.brakeTorque);
        var stood = car.Transform.Position;
        f.Run(2f);
        Assert.True(Vector3.Distance(stood, car.Transform.Position) < 0.3f);

        car.trafficStop = false;
        f.Run(0.1f);
        Assert.Equal(VehicleStates.Speeding, car.CurrentState);
        f.Run(3f);
        Assert.True(car.Transform.Position.Z > stood.Z + 5f);
    }

    [Fact]
    public void Above_its_top_speed_a_car_coasts_at_once_then_brakes_with_brake_torque()
    {
        TrafficAIRealistic car = null!;
        var f = new TrafficFixture(scene => car = TrafficFixture.Car(scene, "Car", 10f, new Vector3(0, 0, 400), new Vector3(0, 0, 800), new Vector3(-5, 0, 0)));
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 14f);
        // Gives the wheel a drive torque beforehand, so the zero read below proves that the car
        // cleared it.
        car.WheelRR!.motorTorque = car.maxTorque;
        f.Host.Step(0.005f);             // a frame with no physics step: the choice's own step applies the coasting values
        Assert.Equal(VehicleStates.NotSpeeding, car.CurrentState);
        Assert.Equal(0f, car.WheelRR.motorTorque);
        // The physics steps between those frames brake with brake torque.
        f.Run(0.5f);
        Assert.Equal(VehicleStates.NotSpeeding, car.CurrentState);
        Assert.True(TrafficFixture.Speed(car) < 13.5f);
    }

    /// <summary>
    /// The 4.5 row decides it: rounding halves upwards would give 5, while 5.5 gives 6 under both
    /// rules.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 4f)]
    [InlineData(5.5f, 6f)]
    [InlineData(0.49f, 0f)]
    [InlineData(7.2f, 7f)]
    public void Speeds_round_to_whole_numbers_with_halves_to_even(float speed, float rounded) =>
        Assert.Equal(rounded, TrafficAngles.Round(speed));

    /// <summary>
    /// The target moves across the line to the waypoint, away from the reporting side. A car 10 m
    /// short on z looks along +z, so a left report shifts the target to +x, its right. Seen from
    /// the opposite side, the same report gives -x.
    /// </summary>
    [Theory]
    // car offset from its waypoint (x, z), sensor side, expected shift
    [InlineData(0f, 10f, true, -4f, 0f)]
    [InlineData(0f, 10f, false, 4f, 0f)]
    [InlineData(0f, -10f, true, 4f, 0f)]
    [InlineData(0f, -10f, false, -4f, 0f)]
    [InlineData(10f, 0f, true, 0f, 4f)]
    [InlineData(10f, 0f, false, 0f, -4f)]
    [InlineData(-10f, 0f, true, 0f, -4f)]
    [InlineData(-10f, 0f, false, 0f, 4f)]
    public void A_sensor_report_shifts_the_target_sideways_by_where_the_car_stands_against_its_waypoint(float dx, float dz, bool isLeft, float sx, float sz)
    {
        TrafficAIRealistic car = null!;
        var f = new TrafficFixture(scene =>
        {
            car = TrafficFixture.Car(scene, "Car", 10f, new Vector3(200, 0, 200), new Vector3(400, 0, 400), new Vector3(0, 0, 400));
            // Sets the size of the shift, the 4 in the expected values.
            car.TurnAngle = 4;
        });
        // Placed after the fixture's own step and with no step following, so the offset is exactly
        // the row's when the report is made.
        car.Transform.Position = new Vector3(200 + dx, 0, 200 + dz);
        car.CallTriggerEnter(isLeft);
        Assert.Equal(new Vector3(sx, 0, sz), car.CrossingPos);
        Assert.True(car.IsPlayerFont);
    }

    [Fact]
    public void While_the_sensor_reports_the_bus_the_waypoint_moves_aside_and_it_returns_when_the_bus_has_gone()
    {
        TrafficAIRealistic car = null!;
        SceneObject bus = null!, walker = null!;
        var f = new TrafficFixture(scene =>
        {
            car = TrafficFixture.Car(scene, "Car", 10f, new Vector3(0, 0, 300), new Vector3(0, 0, 600), new Vector3(-5, 0, 0));
            car.TurnAngle = 4;
            bus = Body(scene, "Bus", "Player");
            walker = Body(scene, "Walker", "ModelPlayer");
        });
        // Keeps the transform itself, so later reads show where the car has moved its waypoint.
        var waypoint = car.wayPoints[0];
        // A body tagged ModelPlayer goes where the sensor would see the bus and must cause no
        // report. It is then moved away so that it can't affect the bus's part.
        walker.Transform.Position = new Vector3(0, 0, 5f);
        f.Run(0.1f);
        Assert.False(car.IsPlayerFont);
        walker.Transform.Position = new Vector3(50, 0, -50);

        bus.Transform.Position = new Vector3(0, 0, 5.5f);
        f.Run(0.1f);
        Assert.True(car.IsPlayerFont);
        // The sideways shift is 4 m in total after five steps, so repeated reports must not add
        // up.
        Assert.Equal(new Vector3(-4f, 0, 300f), waypoint.Position);

        bus.Transform.Position = new Vector3(50, 0, -50);
        f.Run(0.1f);
        Assert.False(car.IsPlayerFont);
        // The waypoint must return exactly to its place, or each meeting would push the route
        // further off.
        Assert.Equal(new Vector3(0, 0, 300f), waypoint.Position);
    }

    /// <summary>
    /// Makes a kinematic box that stays where the test puts it. It starts at (50, 0, -50), out of
    /// the sensor's reach, and its tag is what the sensor test varies.
    /// </summary>
    private static SceneObject Body(Scene scene, string name, string tag)
    {
        var o = scene.Create(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(50, 0, -50);
        o.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 2f);
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.IsKinematic = true;
        return o;
    }
}
