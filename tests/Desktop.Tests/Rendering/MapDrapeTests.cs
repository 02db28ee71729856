using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;

namespace BusRoute.Desktop.Tests.Rendering;

/// <summary>
/// When the picture of the static world seen straight from above may stand in for a map camera that tilts with the
/// bus, and how: flat, draped over the ground, or not at all. The map is the game's: 320 pixels over 140 m, the camera
/// 120 m over the ground with its far plane 200 m off.
/// </summary>
public sealed class MapDrapeTests
{
    private const float HalfSide = 70f, Near = 0.3f, Far = 200f, PixelsPerMetre = 320f / (2f * HalfSide);

    public static TheoryData<string, float, float, float, float, float, bool> Flat() => new()
    {
        // case, tilt (degrees), lowest and highest static point, lowest and highest height the clip planes allow, stands in
        { "straight down over anything", 0f, -50f, 300f, -80f, 120f, true },
        { "1 degree over 20 m of relief", 1f, 0f, 20f, -80f, 120f, true },
        { "1 degree over 30 m of relief", 1f, 0f, 30f, -80f, 120f, false },
        { "5 degrees over 2 m", 5f, 0f, 2f, -80f, 120f, true },
        { "5 degrees over 6 m", 5f, 0f, 6f, -80f, 120f, false },
        { "its middle out of the clip planes, pushed to one end", 1f, 0f, 20f, 15f, 120f, false },
        { "its middle out of the clip planes, just", 1f, 0f, 12f, 7f, 120f, true },
        { "no height between the clip planes", 0f, 0f, 1f, 10f, 5f, false },
    };

    [Theory]
    [MemberData(nameof(Flat))]
    public void A_flat_picture_stands_in_while_no_static_point_moves_half_a_pixel(string name, float tilt, float low, float high, float lowest, float highest, bool standsIn)
    {
        bool fits = MapDrape.Place(low, high, lowest, highest, MathF.Sin(tilt * Mathx.Deg2Rad), PixelsPerMetre, out float height);
        Assert.True(fits == standsIn, name);
        if (fits) Assert.InRange(height, lowest, highest);
    }

    [Fact]
    public void A_view_tilted_over_a_long_slope_drapes_the_picture_and_a_steeper_tilt_over_a_tower_draws_in_full()
    {
        // A slope climbing 100 m over 400 m: too much relief under a 140 m view for one flat quad at 1 degree, none
        // off the drape; then a 12 m tower on flat ground, which half a pixel allows up to about 2 degrees.
        var slope = Terrain((x, z) => 0.25f * (x + 200f));
        var tower = Terrain((x, z) => 0f);
        tower.AddRange(Box(new Vector3(0f, 0f, 10f), new Vector3(6f, 12f, 6f)));
        var slopeHeights = StaticHeights.Of(new Vector2(-200f), 400f, slope.ToArray());
        var towerHeights = StaticHeights.Of(new Vector2(-200f), 400f, tower.ToArray());
        var drape = new MapDrape();

        Assert.True(Fit(drape, slopeHeights, 0f, 170f));
        Assert.True(drape.Flat);
        Assert.True(Fit(drape, slopeHeights, 1f, 170f));
        Assert.False(drape.Flat);
        Assert.True(Fit(drape, towerHeights, 1f, 120f));
        Assert.True(Fit(drape, towerHeights, 1.5f, 120f));
        Assert.False(Fit(drape, towerHeights, 3f, 120f));
        Assert.False(Fit(drape, towerHeights, 10f, 120f));
        // A camera so high that the ground lies past its far plane, and the picture cannot be laid near it.
        Assert.False(Fit(drape, towerHeights, 1f, 230f));
    }

    [Fact]
    public void The_drape_leaves_out_cells_with_nothing_static_and_those_beside_the_view()
    {
        // Ground only west of x = 0; the view straight over x = 0 is tilted so that one flat quad will not do.
        var tris = Terrain((x, z) => 0.3f * z + 30f, maxX: 0f);
        var heights = StaticHeights.Of(new Vector2(-200f), 400f, tris.ToArray());
        var drape = new MapDrape();
        Assert.True(Fit(drape, heights, 1f, 150f));
        Assert.False(drape.Flat);
        int laid = 0;
        for (int j = 0; j < drape.Rows; j++)
        {
            for (int i = 0; i < drape.Columns; i++)
            {
                if (!drape.Shows(i, j)) continue;
                laid++;
                var corner = heights.CornerAt(drape.FirstColumn + i, drape.FirstRow + j);
                // The cell from x = 0 holds the ground's edge.
                Assert.True(corner.X <= 0f, $"cell at {corner} laid with nothing static over it");
                Assert.InRange(corner.Y, -HalfSide * 1.5f, HalfSide * 1.5f);
            }
        }
        // About half the 140 m view, in 8 m cells.
        Assert.InRange(laid, 60, 200);
    }

    public static TheoryData<string> Reliefs() => new() { "rolling hills", "hills with trees", "a house on a slope" };

    [Theory]
    [MemberData(nameof(Reliefs))]
    public void Every_static_point_lies_within_its_cells_stray_of_the_drape(string relief)
    {
        var tris = Terrain((x, z) => 9f * MathF.Sin(x / 31f) * MathF.Cos(z / 41f) + 3f * MathF.Cos(x / 11f - z / 17f));
        if (relief == "hills with trees")
        {
            for (int k = 0; k < 30; k++) tris.AddRange(Box(new Vector3(-150f + k * 10.3f, 0f, -140f + k * 9.1f), new Vector3(3f, 13f, 3f)));
        }
        if (relief == "a house on a slope")
        {
            tris = Terrain((x, z) => 0.4f * x);
            tris.AddRange(Box(new Vector3(13f, 5f, 7f), new Vector3(9f, 6f, 11f)));
        }
        var heights = StaticHeights.Of(new Vector2(-200f), 400f, tris.ToArray());
        var random = new Random(7);
        float worstSeen = 0f, worstAllowed = 0f;
        for (int t = 0; t < tris.Count; t += 3)
        {
            for (int k = 0; k < 6; k++)
            {
                float u = random.NextSingle(), v = random.NextSingle();
                if (u + v > 1f) (u, v) = (1f - u, 1f - v);
                var p = tris[t] + (tris[t + 1] - tris[t]) * u + (tris[t + 2] - tris[t]) * v;
                var (i, j, off) = DrapeAt(heights, p);
                float stray = heights.StrayOf(i, j);
                Assert.True(off <= stray + 1e-3f, $"{relief}: {p} lies {off} m off the drape, its cell allows {stray}");
                worstSeen = MathF.Max(worstSeen, off);
                worstAllowed = MathF.Max(worstAllowed, stray);
            }
        }
        // And the bound is not slack: the farthest point found comes near the largest stray.
        Assert.True(worstSeen >= 0.5f * worstAllowed, $"{relief}: worst {worstSeen} m against {worstAllowed} m allowed");
    }

    private static bool Fit(MapDrape drape, StaticHeights heights, float tiltDegrees, float eyeHeight)
    {
        // Looking down, tipped about the world's X axis, then turned about the vertical.
        var rotation = Quaternion.Concatenate(
            Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * Mathx.Deg2Rad)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        Assert.Equal(tiltDegrees, MathF.Acos(Math.Min(1f, -Vector3.Transform(Vector3.UnitZ, rotation).Y)) / Mathx.Deg2Rad, 0.05f);
        var eye = new Vector3(0f, eyeHeight, 0f);
        return drape.Fit(eye, rotation, HalfSide, HalfSide, Near, Far, PixelsPerMetre, heights);
    }

    // How far a point lies from the drape, with its cell: the drape over a cell is two flat triangles split from its
    // corner nearest -X, -Z to the one nearest +X, +Z.
    private static (int I, int J, float Off) DrapeAt(StaticHeights heights, Vector3 p)
    {
        float cell = heights.CellSize;
        var local = (new Vector2(p.X, p.Z) - heights.Origin) / cell;
        int i = Math.Clamp((int)MathF.Floor(local.X), 0, heights.Cells - 1), j = Math.Clamp((int)MathF.Floor(local.Y), 0, heights.Cells - 1);
        float fx = local.X - i, fz = local.Y - j;
        float a = heights.Corner(i, j), b = heights.Corner(i + 1, j), c = heights.Corner(i, j + 1), d = heights.Corner(i + 1, j + 1);
        float s = fx >= fz ? a + (b - a) * fx + (d - b) * fz : a + (c - a) * fz + (d - c) * fx;
        return (i, j, MathF.Abs(p.Y - s));
    }

    // A ground of 4 m squares over x and z from -200 to 200 (to maxX), two triangles each.
    private static List<Vector3> Terrain(Func<float, float, float> height, float maxX = 200f)
    {
        const float step = 4f;
        var tris = new List<Vector3>();
        for (float z = -200f; z < 200f; z += step)
        {
            for (float x = -200f; x < maxX; x += step)
            {
                var p00 = new Vector3(x, height(x, z), z);
                var p10 = new Vector3(x + step, height(x + step, z), z);
                var p01 = new Vector3(x, height(x, z + step), z + step);
                var p11 = new Vector3(x + step, height(x + step, z + step), z + step);
                tris.AddRange([p00, p11, p10, p00, p01, p11]);
            }
        }
        return tris;
    }

    // A closed box standing on its foot at `foot`: walls as well as a roof.
    private static IEnumerable<Vector3> Box(Vector3 foot, Vector3 size)
    {
        var mesh = Primitives.Box;
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, size.Y * 0.5f, 0f));
        for (int k = 0; k < mesh.Indices.Length; k++) yield return Vector3.Transform(mesh.Positions[mesh.Indices[k]], world);
    }
}
