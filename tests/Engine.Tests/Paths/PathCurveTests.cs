/*
 * Checks the sampled VertexPath and the PathCurve component that exposes it in world space.
 * Queries go both ways: from a travelled distance to a point or direction, and from a point to the
 * closest distance along the path. An EndOfPathRule decides what a distance outside the path's
 * length means. The component tests load a scene with a path object and then query it, which also
 * covers its change event and the pose of its owner.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Paths;

public sealed class PathCurveTests
{
    /// <summary>
    /// A straight path of length 10 along +Z, so a distance along it equals the Z of the point
    /// found there.
    /// </summary>
    private static readonly Vector3[] Straight = { Vector3.Zero, new(0, 0, 10) };

    /// <summary>
    /// Loop wraps by the length: 25 gives 5, -2 gives 8, and 10 lands back on 0. Reverse runs there
    /// and back over 20: 12 gives 20 - 12 = 8, and 25 gives 5 on the second way out. Stop clamps to
    /// 0 and 10.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathRule.Loop, 4f, 4f)]
    [InlineData(EndOfPathRule.Loop, 12f, 2f)]
    [InlineData(EndOfPathRule.Loop, 25f, 5f)]
    [InlineData(EndOfPathRule.Loop, -2f, 8f)]
    [InlineData(EndOfPathRule.Loop, 10f, 0f)]
    [InlineData(EndOfPathRule.Reverse, 12f, 8f)]
    [InlineData(EndOfPathRule.Reverse, 25f, 5f)]
    [InlineData(EndOfPathRule.Reverse, -2f, 2f)]
    [InlineData(EndOfPathRule.Reverse, 10f, 10f)]
    [InlineData(EndOfPathRule.Stop, 12f, 10f)]
    [InlineData(EndOfPathRule.Stop, -2f, 0f)]
    [InlineData(EndOfPathRule.Stop, 7.5f, 7.5f)]
    public void A_distance_past_either_end_follows_the_rule(EndOfPathRule rule, float travelled, float expectedZ)
    {
        var path = new VertexPath(Straight, space3D: true);
        Assert.Equal(10f, path.Length, 3);
        var p = path.PointAt(travelled, rule);
        Assert.Equal(expectedZ, p.Z, 3);
        Assert.Equal(0f, p.X, 4);
    }

    [Fact]
    public void A_curve_passes_through_its_points_and_measures_along_itself()
    {
        var pts = new[] { Vector3.Zero, new Vector3(0, 0, 20), new Vector3(20, 0, 20) };
        var path = new VertexPath(pts, space3D: true, spacing: 0.25f);
        // The two straight legs add up to 40 and the direct line between the ends is about 28.3,
        // so this range rejects a path that cuts past the middle point.
        Assert.InRange(path.Length, 35f, 42f);
        // A round trip: the distance found for the middle point must lead back to that point.
        Assert.True(Vector3.Distance(pts[1], path.PointAt(path.ClosestDistance(pts[1]), EndOfPathRule.Stop)) < 0.05f);
        Assert.True(Vector3.Distance(pts[2], path.PointAt(path.Length, EndOfPathRule.Stop)) < 1e-3f);
        var d = path.DirectionAt(path.Length - 0.1f, EndOfPathRule.Stop);
        Assert.True(d.X > 0.99f, d.ToString());
    }

    /// <summary>
    /// The point is projected onto the line and held within its ends: z = 4 gives 4 whatever the
    /// sideways offset, z = -3 gives 0 and z = 30 gives 10.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f, 4f)]
    [InlineData(-5f, 2f, -3f, 0f)]
    [InlineData(1f, 0f, 30f, 10f)]
    public void The_closest_distance_is_that_of_the_nearest_path_point(float x, float y, float z, float expected)
    {
        var path = new VertexPath(Straight, space3D: true);
        Assert.Equal(expected, path.ClosestDistance(new Vector3(x, y, z)), 3);
    }

    [Fact]
    public void A_flat_path_ignores_heights_until_it_is_switched_to_3D_which_raises_the_change_event()
    {
        var host = TestScene.Load(s => s.Create("Path").AddComponent<PathCurve>());
        var curve = host.Runtime.FindObjectOfType<PathCurve>()!;
        int changes = 0;
        curve.Changed += () => changes++;
        // Flat, the second point lies 8 away because its height is dropped; in 3D it lies sqrt(36
        // + 64) = 10 away. The two lengths show which mode is in force.
        curve.SetPoints(new[] { Vector3.Zero, new Vector3(0, 6, 8) });
        Assert.Equal(1, changes);
        Assert.Equal(8f, curve.Length, 3);
        Assert.Equal(0f, curve.GetPointAtDistance(8f, EndOfPathRule.Stop).Y, 4);
        curve.SwitchTo3D();
        Assert.Equal(2, changes);
        Assert.Equal(10f, curve.Length, 3);
        Assert.Equal(6f, curve.GetPointAtDistance(10f, EndOfPathRule.Stop).Y, 3);
        // The curve is already 3D, so this second call must not raise Changed again.
        curve.SwitchTo3D();
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Queries_are_in_world_space_through_the_path_object_pose()
    {
        var host = TestScene.Load(s =>
        {
            var o = s.Create("Path");
            o.Transform.Position = new Vector3(100, 0, 0);
            // The yaw turns the path's local +Z into world +X, so distance 5 lies at x = 100 + 5.
            o.Transform.Rotation = Mathx.Euler(0, 90, 0);
            o.AddComponent<PathCurve>().SetPoints(Straight);
        });
        var curve = host.Runtime.FindObjectOfType<PathCurve>()!;
        var p = curve.GetPointAtDistance(5f, EndOfPathRule.Stop);
        Assert.True(Vector3.Distance(new Vector3(105, 0, 0), p) < 1e-3f, p.ToString());
        var forward = Vector3.Transform(Vector3.UnitZ, curve.GetRotationAtDistance(5f, EndOfPathRule.Stop));
        Assert.True(forward.X > 0.999f, forward.ToString());
        // The query point must be brought into the path's space first: x = 103 is 3 along the
        // path, while 5 up and 7 sideways do not count.
        Assert.Equal(3f, curve.GetClosestDistanceAlongPath(new Vector3(103, 5, 7)), 3);
    }

    [Fact]
    public void Too_few_or_bad_points_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new VertexPath(new[] { Vector3.Zero }, true));
        Assert.Throws<ArgumentException>(() => new VertexPath(new[] { Vector3.Zero, new Vector3(float.NaN, 0, 0) }, true));
        // Coincident points are accepted and give a path of length 0. Looping on it must still
        // return the point, although a plain remainder by a length of 0 would give NaN.
        var same = new VertexPath(new[] { Vector3.One, Vector3.One }, true);
        Assert.Equal(0f, same.Length);
        Assert.Equal(Vector3.One, same.PointAt(5f, EndOfPathRule.Loop));
    }
}
