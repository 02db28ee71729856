/*
 * Puts a single barrier on a straight 100 m route and follows its arm frame by frame for two and a
 * half cycles. The angle is measured from the pose the arm has after the first frame, and the test
 * checks both how far it swings and that it never jumps between frames.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.BusTravel;

public sealed class BarrierTests
{
    private const int SceneIndex = 40;
    private const float Dt = 1f / 60f;

    // Levels 6 and 8 use 9 s; 4 s is the shortest cycle the content allows.
    [Theory]
    [InlineData(4f)]
    [InlineData(6f)]
    [InlineData(9f)]
    [InlineData(10f)]
    [InlineData(20f)]
    public void The_arm_comes_down_and_is_fully_up_again_before_each_cycle_ends_without_a_jump(float period)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(SceneIndex, "BarrierOnly", scene =>
        {
            var route = new RouteFrame(new VertexPath([Vector3.Zero, new Vector3(0, 0, 100f)], true, 0.5f));
            BusTravelStops.Barrier(scene, route, 0, 50f, period);
        });
        host.LoadScene(SceneIndex);
        host.Step(Dt);
        Transform pivot = host.Runtime.Find("ArmPivot")!.Transform;
        Quaternion rest = pivot.LocalRotation;

        float previous = 0f, largestStep = 0f, highest = 0f;
        // At a 4 s period this is about 600 frames and passes the end of a cycle twice, where an
        // arm not yet back up would snap.
        for (int frame = 0; frame < (int)(2.5f * period / Dt); frame++)
        {
            host.Step(Dt);
            float angle = Angle(rest, pivot.LocalRotation);
            // The limit below works out at 82 / 0.4 / 60 = 3.4 degrees a frame, plus 0.5 of slack.
            largestStep = MathF.Max(largestStep, MathF.Abs(angle - previous));
            highest = MathF.Max(highest, angle);
            previous = angle;
        }

        Assert.InRange(highest, 80f, 84f);
        // Lowering or lifting 82 degrees takes at least 0.4 s: no frame may move the arm by more than that pace.
        Assert.True(largestStep < 82f / 0.4f * Dt + 0.5f, $"the arm jumped {largestStep:0.0} degrees in one frame");
    }

    private static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value; the cap
        // at 1 keeps a rounding error from making Acos return NaN. A dot of 0.755 gives 2 × 41 =
        // 82 degrees.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
