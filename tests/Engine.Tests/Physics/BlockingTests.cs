/*
 * Checks that solid bodies stop at each other's surfaces instead of passing through, even at
 * speeds that cover more than a thin wall in one step. Each test builds a small scene, gives a
 * body a starting velocity, runs fixed steps and then compares positions with the known box sizes.
 * The tolerances of about 2 to 5 cm allow a slight overlap at contact.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

public class BlockingTests
{
    /// <summary>Pushes its body forward each step, harder than ground friction holds it, as an engine would.</summary>
    private sealed class Driver : Component
    {
        public float Force;
        /// <summary>
        /// The force is added again at each physics step because a push lasts for one step only.
        /// </summary>
        protected override void OnPhysicsStep() => GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, Force));
    }

    /// <summary>
    /// At 30 m/s and 0.02 s per step the bus moves 0.6 m at a time, twice the thickness of the 0.3
    /// m barrier, so checking overlap at the step ends alone could miss it.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]      // walking pace into a building
    [InlineData(25f, 1f)]     // a bus at 90 km/h into a building
    [InlineData(30f, 0.3f)]   // into a thin barrier, more than its thickness per step
    public void A_heavy_bus_driving_into_a_wall_stops_at_the_wall(float speed, float wallThickness)
    {
        Rigidbody? bus = null;
        var host = TestScene.Load(s =>
        {
            World.Ground(s);
            // The centre is shifted by half the thickness, which keeps the near face at z = 20 for
            // each thickness.
            World.StaticBox(s, "wall", new Vector3(0f, 2f, 20f + wallThickness / 2f), new Vector3(10f, 4f, wallThickness));
            bus = World.Body(s, "bus", new Vector3(0f, 1.5f, 0f), new Vector3(2.5f, 3f, 12f), 15000f);
            bus.Velocity = new Vector3(0f, 0f, speed);
            bus.Owner.AddComponent<Driver>().Force = 150000f;
        });
        host.Run(4f);
        // The bus is 12 m long, so its front is 6 m ahead of its centre.
        float front = bus!.Transform.Position.Z + 6f;
        Assert.InRange(front, 19.9f, 20.02f);
        Assert.True(MathF.Abs(bus.Velocity.Z) < 0.05f, $"still moving {bus.Velocity}");
        // The resting height is 1.5, half the bus height; the range catches a bus that climbs the
        // wall or is pressed into the ground.
        Assert.InRange(bus.Transform.Position.Y, 1.45f, 1.52f);
    }

    [Theory]
    [InlineData(30f, 15f, 5f)]
    [InlineData(-55f, 20f, 8f)]
    [InlineData(70f, 20f, 14f)] // a glancing blow
    public void A_bus_hitting_a_wall_at_an_angle_never_gets_a_corner_through(float yaw, float speed, float startZ)
    {
        Rigidbody? bus = null;
        var host = TestScene.Load(s =>
        {
            World.Ground(s);
            World.StaticBox(s, "wall", new Vector3(0f, 2f, 20.5f), new Vector3(60f, 4f, 1f));
            bus = World.Body(s, "bus", new Vector3(0f, 1.5f, startZ), new Vector3(2.5f, 3f, 12f), 15000f);
            bus.Transform.Rotation = Mathx.Euler(new Vector3(0f, yaw, 0f));
            // Forward is read after the rotation is set, so the bus travels the way it points.
            bus.Velocity = bus.Transform.Forward * speed;
        });
        float deepest = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            host.Step(World.Step);
            // The three bits of k pick the sign on each axis, which visits the eight corners: k =
            // 5 gives (1.25, -1.5, 6). They are checked after each step because a corner could go
            // in and be pushed out again before the end.
            for (int k = 0; k < 8; k++)
            {
                var corner = bus!.Transform.TransformPoint(new Vector3((k & 1) != 0 ? 1.25f : -1.25f, (k & 2) != 0 ? 1.5f : -1.5f, (k & 4) != 0 ? 6f : -6f));
                deepest = MathF.Max(deepest, corner.Z);
            }
        }
        Assert.True(deepest < 20.05f, $"a corner reached z = {deepest}");
        // Without this lower bound the test would also pass for a bus that stopped short of the
        // wall.
        Assert.True(deepest > 19.5f, "it did reach the wall");
        Assert.InRange(bus!.Transform.Position.Y, 1.3f, 1.6f);
    }

    [Fact]
    public void Two_bodies_collide_and_neither_passes_through_the_other()
    {
        Rigidbody? a = null, b = null;
        var host = TestScene.Load(s =>
        {
            a = World.Body(s, "a", new Vector3(0f, 0.5f, 0f), Vector3.One, 1000f);
            b = World.Body(s, "b", new Vector3(0f, 0.5f, 5f), Vector3.One, 1000f);
            a.UseGravity = b.UseGravity = false;
            a.Velocity = new Vector3(0f, 0f, 8f);
        });
        host.Run(2f);
        // Two unit cubes touch when their centres are 1 apart, so 0.98 accepts 2 cm of overlap.
        Assert.True(b!.Transform.Position.Z - a!.Transform.Position.Z > 0.98f, $"{a.Transform.Position} {b.Transform.Position}");
        Assert.True(b.Transform.Position.Z > 5.5f, "the struck body was pushed");
    }

    [Fact]
    public void A_ball_rolls_off_a_box_and_lands_on_the_ground()
    {
        Rigidbody? ball = null;
        var host = TestScene.Load(s =>
        {
            World.Ground(s);
            World.StaticBox(s, "step", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
            var o = s.Create("ball");
            o.Transform.Position = new Vector3(0f, 1.5f, 0f);
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = o.AddComponent<Rigidbody>();
            ball.Velocity = new Vector3(3f, 0f, 0f);
        });
        host.Run(3f);
        // The ball rests at its radius of 0.5 above the ground. Its centre must also be past x =
        // 1.5, which is the box edge at 1 plus the radius.
        Assert.InRange(ball!.Transform.Position.Y, 0.48f, 0.52f);
        Assert.True(ball.Transform.Position.X > 1.5f);
    }
}
