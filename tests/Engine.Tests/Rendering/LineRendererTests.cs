/*
 * Covers how a LineRenderer stores its points and turns them into world positions and widths.
 * PositionCount sets how many points are live; the tests resize it, write points by index and read
 * them back, checking that growth adds points at the origin and that resizing within the reserved
 * capacity allocates nothing.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Points_can_be_set_grown_and_shrunk_keeping_the_ones_before()
    {
        var (host, line) = TestScene.With<LineRenderer>();
        line.SetPositions(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0) });
        line.PositionCount = 5;
        line.SetPosition(4, new Vector3(9, 9, 9));

        Assert.Equal(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0), Vector3.Zero, new Vector3(9, 9, 9) },
            line.Positions.ToArray());

        line.PositionCount = 2;
        Assert.Equal(new Vector3(2, 0, 0), line.GetPosition(1));
        // Index 4 held (9, 9, 9) before the shrink; reading past the count gives zero rather than
        // the stale point or an exception.
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        Assert.Contains(host.Runtime.Render.Lines, l => l == line);
    }

    // The navigation line redraws five times a second with as many points as its path has corners.
    [Fact]
    public void A_count_that_changes_at_every_refresh_allocates_nothing_once_at_its_most_and_a_copy_keeps_its_own_points()
    {
        var (host, line) = TestScene.With<LineRenderer>();
        // Reserves room for the largest count before measuring, so no resize in the loop has to
        // grow the storage.
        line.EnsureCapacity(12);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 12; n >= 0; n--)
        {
            line.PositionCount = n;
            for (int i = 0; i < n; i++) line.SetPosition(i, new Vector3(i, 0, n));
        }
        // The loop left non-zero values behind, such as (2, 0, 3) at index 2, so growing back from
        // 0 to 3 has to clear them.
        line.PositionCount = 3;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Points that come back after a shrink are at the origin, not the old ones.
        Assert.Equal(new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero }, line.Positions.ToArray());

        line.SetPosition(0, Vector3.One);
        var copy = host.Runtime.Clone(line.Owner).GetComponent<LineRenderer>()!;
        // Writing to the copy would change the original too if both shared one point array.
        copy.SetPosition(0, new Vector3(5, 5, 5));
        Assert.Equal(Vector3.One, line.GetPosition(0));
        Assert.Equal(3, copy.PositionCount);
    }

    [Fact]
    public void A_point_out_of_range_is_logged_and_ignored()
    {
        var (host, line) = TestScene.With<LineRenderer>();
        line.PositionCount = 1;
        line.SetPosition(3, Vector3.One);
        Assert.Equal(1, line.PositionCount);
        Assert.True(host.Runtime.Log.Contains("Line point 3"));
    }

    [Fact]
    public void Local_points_follow_the_object_and_widths_blend_from_start_to_end()
    {
        var (_, line) = TestScene.With<LineRenderer>();
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0, 0, 10);
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2) });
        line.StartWidth = 2f;
        line.EndWidth = 0f;

        // Local (0, 0, 2) plus the object's (0, 0, 10).
        Assert.Equal(new Vector3(0, 0, 12), line.GetWorldPosition(2));
        // The blend runs over the point index: the middle one of three is halfway from 2 to 0,
        // hence 1.
        Assert.Equal(new[] { 2f, 1f, 0f }, new[] { line.WidthAt(0), line.WidthAt(1), line.WidthAt(2) });
    }
}
