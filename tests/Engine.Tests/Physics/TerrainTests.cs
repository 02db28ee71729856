using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Physics;

public class TerrainTests
{
    /// <summary>A 3 x 3 grid, 10 m cells, its corner at (-10, 0, -10) from an object at y = 1.</summary>
    private static (HeadlessHost, TerrainCollider) Small()
    {
        TerrainCollider? t = null;
        var host = TestScene.Load(s =>
        {
            var o = s.Create("hills");
            o.Transform.Position = new Vector3(0f, 1f, 0f);
            t = o.AddComponent<TerrainCollider>();
            t.Origin = new Vector3(-10f, 0f, -10f);
            t.SetHeights(new float[] { 0, 0, 0, 0, 4, 8, 0, 8, 8 }, 3, 3, 10f);
        });
        return (host, t!);
    }

    [Theory]
    [InlineData(-10f, -10f, 1f)]   // sample (0, 0)
    [InlineData(0f, 0f, 5f)]       // sample (1, 1): 4 + the object's 1
    [InlineData(-5f, -5f, 2f)]     // middle of a cell: a quarter of 4
    [InlineData(5f, 0f, 7f)]       // between samples (1,1) = 4 and (2,1) = 8
    [InlineData(5f, 5f, 8f)]       // (4 + 8 + 8 + 8) / 4 + 1
    [InlineData(-50f, 0f, 1f)]     // beyond the grid: the edge sample holds
    public void Height_between_samples_is_bilinear_over_the_grid(float x, float z, float height)
    {
        var (_, t) = Small();
        Assert.Equal(height, t.HeightAt(x, z), 4);
    }

    [Fact]
    public void Normals_lean_away_from_the_rise_and_a_grid_that_does_not_fit_is_refused_and_logged()
    {
        var (host, t) = Small();
        var n = t.NormalAt(5f, -5f); // rising toward +X and +Z in that cell
        Assert.True(n.Y > 0f && n.X < 0f && n.Z < 0f, $"{n}");
        Assert.True(t.Covers(9f, 9f));
        Assert.False(t.Covers(11f, 0f));
        Assert.False(t.SetHeights(new float[] { 1, 2, 3 }, 2, 2, 1f));
        Assert.False(t.SetHeights(new float[] { 1, 2, 3, float.NaN }, 2, 2, 1f));
        Assert.False(t.SetHeights(new float[] { 1, 2, 3, 4 }, 2, 2, 0f));
        Assert.Equal(5f, t.HeightAt(0f, 0f), 4); // old grid kept
        var errors = host.Runtime.Log.Snapshot().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, m => Assert.Contains("Terrain 'hills'", m));
        Assert.Contains(errors, m => m.Contains("3 heights do not fill a 2 x 2 grid"));
    }

    [Fact]
    public void A_ray_down_meets_the_ground_at_its_height()
    {
        var (host, _) = Small();
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(5f, 50f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(7f, hit.Point.Y, 2);
        Assert.Equal(43f, hit.Distance, 2);
        Assert.True(hit.Normal.X < 0f && hit.Normal.Y > 0f);
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out _)); // from underground
    }

    /// <summary>A plane rising along +Z at the given slope, 41 x 41 samples of 4 m centred on the origin.</summary>
    private static float[] Slope(float rise)
    {
        var h = new float[41 * 41];
        for (int j = 0; j < 41; j++)
        {
            for (int i = 0; i < 41; i++)
                h[j * 41 + i] = (j * 4f - 80f) * rise;
        }

        return h;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.15f)]   // about 8.5 degrees: a hill road
    [InlineData(0.3f)]    // about 17 degrees
    public void A_heavy_bus_settles_on_a_slope_and_friction_holds_it(float rise)
    {
        Rigidbody? bus = null;
        var host = TestScene.Load(s =>
        {
            var land = s.Create("land").AddComponent<TerrainCollider>();
            land.Origin = new Vector3(-80f, 0f, -80f);
            land.SetHeights(Slope(rise), 41, 41, 4f);
            bus = World.Body(s, "bus", Vector3.Zero, new Vector3(2.5f, 3f, 12f), 15000f);
            bus.Transform.Position = new Vector3(0f, 2.5f, 0f);
            bus.Transform.Rotation = Mathx.Euler(new Vector3(-MathF.Atan(rise) * Mathx.Rad2Deg, 0f, 0f));
        });
        host.Run(3f);
        var settled = bus!.Transform.Position;
        host.Run(2f);
        var p = bus.Transform.Position;
        Assert.True(Vector3.Distance(settled, p) < 0.03f, $"crept from {settled} to {p}");
        // The bottom rests on the ground: the centre sits 1.5 m above it along the slope's normal.
        float ground = p.Z * rise;
        Assert.InRange(p.Y - ground, 1.5f / MathF.Cos(MathF.Atan(rise)) - 0.05f, 1.5f / MathF.Cos(MathF.Atan(rise)) + 0.03f);
        Assert.True(bus.Velocity.Length() < 0.02f, $"{bus.Velocity}");
    }
}
