/*
 * Puts the solver under harder loads: heavy bodies colliding fast, a driven body on uneven
 * terrain, and a ball on a scaled and turned box. Bus builds the vehicle for the first two tests,
 * and Engine supplies the drive in the second. The asserts set limits on overlap, remaining speed
 * and height instead of exact poses.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

public class RobustnessTests
{
    /// <summary>Pushes its body along its own forward each step, as an engine would.</summary>
    private sealed class Engine : Component
    {
        public float Force;
        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.AddForce(Transform.Forward * Force);
        }
    }

    private static Rigidbody Bus(Scene s, string name, Vector3 at, float yaw, float speed)
    {
        var rb = World.Body(s, name, at, new Vector3(2.5f, 3f, 12f), 15000f);
        rb.Transform.Rotation = Mathx.Euler(new Vector3(0f, yaw, 0f));
        // The rotation must be set first, because Forward is read from it to aim the velocity.
        rb.Velocity = rb.Transform.Forward * speed;
        return rb;
    }

    [Fact]
    public void Two_heavy_buses_meeting_head_on_stop_each_other_without_passing_or_gaining_energy()
    {
        Rigidbody? a = null, b = null;
        var host = TestScene.Load(s =>
        {
            World.Ground(s);
            a = Bus(s, "a", new Vector3(0f, 1.5f, -20f), 0f, 15f);
            // The half metre of sideways offset makes the impact off-centre, so it can also turn
            // the buses.
            b = Bus(s, "b", new Vector3(0.5f, 1.5f, 20f), 180f, 15f);
        });
        // Read before running, as the starting measure: 15² + 15² = 450. The masses are equal, so
        // squared speeds can stand in for kinetic energy, and at most 22.5 may remain.
        float before = a!.Velocity.LengthSquared() + b!.Velocity.LengthSquared();
        host.Run(4f);
        // Two half lengths of 6 m keep the centres 12 m apart along Z, so 11.9 tolerates 0.1 m of
        // overlap. Passing through each other would reverse the order and fail too.
        Assert.True(a.Transform.Position.Z < b.Transform.Position.Z - 11.9f, $"{a.Transform.Position} {b.Transform.Position}");
        Assert.True(a.Velocity.LengthSquared() + b.Velocity.LengthSquared() < before * 0.05f);
        Assert.InRange(a.Transform.Position.Y, 1.3f, 1.6f);
        Assert.InRange(b.Transform.Position.Y, 1.3f, 1.6f);
    }

    [Fact]
    public void A_bus_driven_over_rolling_hills_never_sinks_into_them()
    {
        const int n = 101;
        const float cell = 4f;
        var heights = new float[n * n];
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                float x = i * cell - 200f, z = j * cell - 200f;
                // Samples are stored row by row, with X running fastest. The waves add up to at
                // most 4.5 m, below the bus's starting underside at 6.5.
                heights[j * n + i] = 3f * MathF.Sin(x / 23f) * MathF.Cos(z / 31f) + 1.5f * MathF.Sin((x + z) / 13f);
            }
        }

        TerrainCollider? land = null;
        Rigidbody? bus = null;
        var host = TestScene.Load(s =>
        {
            land = s.Create("hills").AddComponent<TerrainCollider>();
            land.Origin = new Vector3(-200f, 0f, -200f);
            land.SetHeights(heights, n, n, cell);
            bus = Bus(s, "bus", new Vector3(0f, 8f, -150f), 0f, 0f);
            // 120000 N on 15000 kg is 8 m/s² before friction and slope.
            bus.Owner.AddComponent<Engine>().Force = 120000f;
        });
        // Starting at zero means only corners below the terrain change it; the result is the
        // deepest sinking as a negative number.
        float worst = 0f;
        for (int i = 0; i < 500; i++)
        {
            host.Step(World.Step);
            var box = bus!.Transform;
            for (int k = 0; k < 4; k++)
            {
                // The four values of k give the bottom corners: the lowest bit picks left or
                // right, and k < 2 picks the rear.
                var corner = box.TransformPoint(new Vector3(k % 2 == 0 ? -1.25f : 1.25f, -1.5f, k < 2 ? -6f : 6f));
                worst = MathF.Min(worst, corner.Y - land!.HeightAt(corner.X, corner.Z));
            }
        }
        // Without this check, a bus that never moved could pass the sinking test.
        Assert.True(bus!.Transform.Position.Z > -100f, $"it got going: {bus.Transform.Position}");
        Assert.True(worst > -0.25f, $"a corner sank {worst} m");
    }

    [Fact]
    public void A_turned_and_scaled_box_rests_on_its_face_and_a_ball_rests_on_it()
    {
        Rigidbody? ball = null;
        var host = TestScene.Load(s =>
        {
            World.Ground(s);
            var box = World.StaticBox(s, "plinth", new Vector3(0f, 1f, 0f), Vector3.One);
            // The collider size stays one and the scale makes it 4 x 2 x 4, so the top is at y = 2
            // and the ball's centre should rest at 2.5.
            box.Transform.LocalScale = new Vector3(4f, 2f, 4f);
            box.Transform.Rotation = Mathx.Euler(new Vector3(0f, 37f, 0f));
            var o = s.Create("ball");
            o.Transform.Position = new Vector3(0.7f, 4f, 0.3f);
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = o.AddComponent<Rigidbody>();
        });
        host.Run(3f);
        Assert.InRange(ball!.Transform.Position.Y, 2.48f, 2.52f);
        // The ball must stay within 5 cm of where it was dropped, so the turned face may not push
        // it sideways.
        Assert.True(new Vector2(ball.Transform.Position.X - 0.7f, ball.Transform.Position.Z - 0.3f).Length() < 0.05f);
    }
}
