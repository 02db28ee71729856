/*
 * Checks the meshes that StaticGeometry produces for merged scenery: blocks, flat marks, and boxes
 * with or without a bottom. Most tests queue shapes through Emit, which loads a scene, emits them
 * under one object and returns the renderers found there; the block test loads its own scene
 * because it also reads the occluders. Triangle counts, bounds and DownFacing then tell which
 * faces were drawn.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.World;

public class StaticGeometryTests
{
    /// <summary>
    /// Returns every renderer in the loaded scene, so callers using Single() also prove that
    /// nothing else was drawn.
    /// </summary>
    private static List<MeshRenderer> Emit(Action<StaticGeometry> add)
    {
        var g = new StaticGeometry();
        add(g);
        var host = TestScene.Load(s => g.Emit(s, s.Create("World").Transform, "W"));
        var list = new List<MeshRenderer>();
        foreach (var r in host.Runtime.Render.Renderers) list.Add(r);
        return list;
    }

    /// <summary>
    /// Counts triangles, not faces: a box's bottom gives 2. A triangle without area normalizes to
    /// NaN, fails the comparison and is not counted.
    /// </summary>
    private static int DownFacing(Mesh m)
    {
        int n = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var face = Vector3.Cross(m.Positions[m.Indices[i + 1]] - a, m.Positions[m.Indices[i + 2]] - a);
            if (Vector3.Normalize(face).Y < -0.99f) n++;
        }
        return n;
    }

    // A building's body hides what lies behind it only because it is drawn solid and opaque on every side the eye can
    // see: the box it is said to fill is the box drawn, bottom left out.
    [Fact]
    public void A_solid_block_is_drawn_as_the_opaque_box_it_says_it_hides_with()
    {
        var host = TestScene.Load(s =>
        {
            var g = new StaticGeometry();
            // Centre and size: x 10 ± 10, y 15 ± 15 and z -4 ± 6 give the corners (0, 0, -10) and
            // (20, 30, 2) expected below.
            g.SolidBlock(new Vector3(10, 15, -4), new Vector3(20, 30, 12), Palette.Facades[0]);
            g.Emit(s, s.Create("World").Transform, "W");
        });
        var occluders = Assert.Single(host.Runtime.Render.Occluders);
        var (min, max) = Assert.Single(occluders.Boxes.ToArray());
        Assert.Equal(new Vector3(0, 0, -10), min, new Vector3Comparer());
        Assert.Equal(new Vector3(20, 30, 2), max, new Vector3Comparer());
        var mesh = Assert.Single(host.Runtime.Render.Renderers).Mesh!;
        Assert.Equal(min, mesh.BoundsMin, new Vector3Comparer());
        Assert.Equal(max, mesh.BoundsMax, new Vector3Comparer());
        // Five faces of two triangles each; the missing pair is the bottom.
        Assert.Equal(10, mesh.TriangleCount);
        Assert.Equal(0, DownFacing(mesh));
        Assert.All(mesh.Colors!, c => Assert.Equal(1f, c.W));
    }

    [Fact]
    public void A_painted_mark_is_one_quad_on_top_of_the_box_it_replaces()
    {
        // The quad lies at the box's top, 0.012 + 0.02 / 2 = 0.022, and keeps its footprint: x 3 ±
        // 0.11, z 5 ± 1.5.
        var mesh = Emit(g => g.Flat(new Vector3(3, 0.012f, 5), new Vector3(0.22f, 0.02f, 3f), Palette.LaneYellow)).Single().Mesh!;
        Assert.Equal(2, mesh.TriangleCount);
        Assert.All(mesh.Positions, p => Assert.Equal(0.022f, p.Y, 4));
        Assert.Equal(new Vector3(2.89f, 0.022f, 3.5f), mesh.BoundsMin, new Vector3Comparer());
        Assert.Equal(new Vector3(3.11f, 0.022f, 6.5f), mesh.BoundsMax, new Vector3Comparer());
    }

    [Fact]
    public void Standing_boxes_leave_out_their_bottom_and_free_boxes_keep_it()
    {
        var standing = Emit(g => g.StandingBox(new Vector3(0, 5, 0), new Vector3(4, 10, 4), Palette.Wall)).Single().Mesh!;
        var free = Emit(g => g.Box(new Vector3(0, 3.2f, 0), new Vector3(4, 0.25f, 4), Palette.Wall)).Single().Mesh!;
        Assert.Equal((10, 0), (standing.TriangleCount, DownFacing(standing)));
        Assert.Equal((12, 2), (free.TriangleCount, DownFacing(free)));
    }

    [Fact]
    public void Merged_scenery_is_static_and_big_shapes_get_meshes_of_their_own()
    {
        var renderers = Emit(g =>
        {
            g.Box(new Vector3(1, 0.5f, 1), Vector3.One, Palette.Wall);
            // Same colour as the small box, so the second renderer comes from the size of this
            // one.
            g.StandingBox(new Vector3(20, 10, 20), new Vector3(20, 20, 20), Palette.Wall);
        });
        Assert.Equal(2, renderers.Count);
        Assert.All(renderers, r => Assert.True(r.Static));
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, so all of them get
        /// the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
