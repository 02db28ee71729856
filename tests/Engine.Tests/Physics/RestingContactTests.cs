/*
 * Checks that dropped boxes come to rest at the right height and stay still. Both tests run long
 * enough for the fall and the settling, then compare the pose and velocities with small
 * tolerances. The first also samples the height over 50 further steps, since a single reading
 * could miss a small bounce.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

public class RestingContactTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 2f)]          // a crate
    [InlineData(15000f, 2.5f, 3f, 12f, 3f)]   // a heavy bus dropped from a little height
    [InlineData(20000f, 2.5f, 3.2f, 12f, 1.6f)] // a heavier one set almost on the ground
    public void A_dropped_box_comes_to_rest_on_the_ground_without_jitter(float mass, float sx, float sy, float sz, float dropFrom)
    {
        Rigidbody? rb = null;
        var host = TestScene.Load(s =>
        {
            World.Ground(s);
            // dropFrom is the gap under the bottom face, so half the height is added to get the
            // centre; the crate starts at 2 + 0.5 = 2.5.
            rb = World.Body(s, "box", new Vector3(1f, dropFrom + sy / 2f, 2f), new Vector3(sx, sy, sz), mass);
        });
        host.Run(3f);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 50; i++)
        {
            host.Step(World.Step);
            float y = rb!.Transform.Position.Y;
            lo = MathF.Min(lo, y);
            hi = MathF.Max(hi, y);
        }
        // The ideal centre is half the height; the range allows 2 cm of sinking but only 1 cm of
        // hovering.
        Assert.InRange(rb!.Transform.Position.Y, sy / 2f - 0.02f, sy / 2f + 0.01f);
        Assert.True(hi - lo < 0.002f, $"jitter {hi - lo}");
        Assert.True(rb.Velocity.Length() < 0.02f, $"velocity {rb.Velocity}");
        Assert.True(rb.AngularVelocity.Length() < 0.02f, $"angular {rb.AngularVelocity}");
        Assert.InRange(rb.Transform.Position.X, 0.99f, 1.01f);
        Assert.InRange(rb.Transform.Position.Z, 1.99f, 2.01f);
        // A dot product of 0.9999 corresponds to a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(rb.Transform.Rotation, Quaternion.Identity) > 0.9999f, $"turned {rb.Transform.Rotation}");
    }

    [Fact]
    public void A_tilted_box_falls_flat_and_settles()
    {
        Rigidbody? rb = null;
        var host = TestScene.Load(s =>
        {
            World.Ground(s);
            rb = World.Body(s, "crate", new Vector3(0f, 2f, 0f), new Vector3(1f, 1f, 1f), 50f);
            rb.Transform.Rotation = Mathx.Euler(new Vector3(20f, 30f, 10f));
        });
        host.Run(5f);
        Assert.InRange(rb!.Transform.Position.Y, 0.48f, 0.51f);
        Assert.True(rb.Velocity.Length() < 0.02f && rb.AngularVelocity.Length() < 0.05f, $"{rb.Velocity} {rb.AngularVelocity}");
        // Flat: one of its axes points straight up.
        var up = Vector3.UnitY;
        // The box may land on any face, so the best aligned of its three axes counts, and Abs
        // accepts an axis pointing down. The 0.999 limit allows about 2.6 degrees of tilt.
        float best = MathF.Max(MathF.Abs(Vector3.Dot(rb.Transform.Up, up)), MathF.Max(MathF.Abs(Vector3.Dot(rb.Transform.Right, up)), MathF.Abs(Vector3.Dot(rb.Transform.Forward, up))));
        Assert.True(best > 0.999f, $"not flat: {best}");
    }
}
