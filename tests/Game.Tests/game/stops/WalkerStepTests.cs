/*
 * Checks frame by frame how a PassemgerTrigger walks along its points in a small scene. Each test
 * takes a host from Walker, which places the points, puts the walker at its start and sets IsMove,
 * then steps frames and compares the position with CurrentPoint. The tests pin the order of work:
 * a frame that finds the point reached advances the index and leaves the body where it is.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Stops;

public class WalkerStepTests
{
    private static (HeadlessHost host, PassemgerTrigger walker, Transform[] points) Walker(float speed, params Vector3[] at)
    {
        PassemgerTrigger? walker = null;
        var points = new Transform[at.Length];
        var host = TestScene.Load(scene =>
        {
            for (int i = 0; i < at.Length; i++)
            {
                points[i] = scene.Create("p" + i).Transform;
                points[i].Position = at[i];
            }
            var body = scene.Create("walker");
            walker = body.AddComponent<PassemgerTrigger>();
            walker.WalkSpeed = speed;
            walker.movingObj = body.AddComponent<Animator>();
        });
        // LevelController.Instance is static and could still hold a controller from another test,
        // so it is cleared before the tests step the walker.
        LevelController.Instance = null;
        walker!.Point = points;
        walker.IsMove = true;
        return (host, walker, points);
    }

    [Fact]
    public void At_speed_one_a_walker_lands_on_a_point_ten_units_away_on_the_tenth_frame()
    {
        var (host, walker, _) = Walker(1f, new Vector3(0, 0, 10), new Vector3(0, 0, 20), new Vector3(0, 0, 30));
        host.Frames(9);
        Assert.Equal(9f, walker.Transform.Position.Z, 3);
        Assert.Equal(0, walker.CurrentPoint);
        host.Step();
        Assert.Equal(10f, walker.Transform.Position.Z, 3);
        Assert.Equal(0, walker.CurrentPoint);
        // Frame 11 finds the point reached and only moves the index to 1, with Z still at 10;
        // frame 12 makes the first step of the next leg.
        host.Step();
        Assert.Equal(1, walker.CurrentPoint);
        Assert.Equal(10f, walker.Transform.Position.Z, 3);
        host.Step();
        Assert.Equal(10.6f, walker.Transform.Position.Z, 3); // the step up is slower
    }

    [Fact]
    public void A_walker_stops_for_good_after_the_third_point()
    {
        var (host, walker, points) = Walker(0.25f, new Vector3(0, 0, 1), new Vector3(0, 0.3f, 2), new Vector3(1, 0.3f, 3));
        Assert.True(host.RunUntil(() => !walker.IsMove, 10f));
        // The index ends at 3, one past the last of the three points.
        Assert.Equal(3, walker.CurrentPoint);
        Assert.True(Vector3.Distance(walker.Transform.Position, points[2].Position) <= PassemgerTrigger.ReachDistance);
        var rest = walker.Transform.Position;
        host.Frames(30);
        Assert.Equal(rest, walker.Transform.Position);
    }

    [Fact]
    public void A_point_counts_as_reached_within_half_a_unit()
    {
        // 0.45 is under the half unit, so the first frame counts the point without a step.
        var (host, walker, _) = Walker(1f, new Vector3(0, 0, 0.45f), new Vector3(0, 0, 5), new Vector3(0, 0, 9));
        host.Step();
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.Equal(1, walker.CurrentPoint);
    }
}
