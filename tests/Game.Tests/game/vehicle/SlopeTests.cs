/*
 * Drives a bus at full throttle, steering slightly, onto ground that starts level and then climbs,
 * and checks that its body never leans far beyond the tilt limit.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Vehicle;

public class SlopeTests
{
    [Theory]
    [InlineData(8f)]
    [InlineData(40f)]
    [InlineData(70f)]
    public void Driven_up_any_slope_the_bus_body_never_stands_on_end(float degrees)
    {
        var flat = new FlatGround(ContentLoader.LoadBuses()[0], scene =>
        {
            float rise = MathF.Tan(degrees * Mathx.Deg2Rad);
            // Height grows along both +Z and +X, so off the axes the climb is steeper than the
            // given angle: 8 degrees each way make about 11 along the diagonal.
            scene.Create("Ground").AddComponent<WorldGround>().Height = (x, z) => MathF.Max(0f, z) * rise + MathF.Max(0f, x) * rise;
        });
        flat.Vehicle.Throttle = 1f;
        flat.Vehicle.Steer = 0.3f;
        float lowest = 1f;
        flat.Host.RunUntil(() =>
        {
            // The Y part of the rotated up vector is the cosine of the lean, so the smallest value
            // marks the worst lean. Returning false below keeps the run going for the full 10 s.
            lowest = MathF.Min(lowest, Mathx.Rotate(flat.Bus.Transform.Rotation, Vector3.UnitY).Y);
            return false;
        }, maxSeconds: 10f);
        Assert.True(flat.Position.Z > 5f, "the bus did not get onto the slope");
        Assert.True(lowest > MathF.Cos((BusController.MaxTilt * 1.5f) * Mathx.Deg2Rad), $"the body leaned to {MathF.Acos(lowest) * Mathx.Rad2Deg:0} degrees");
    }
}
