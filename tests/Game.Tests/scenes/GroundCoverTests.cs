using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Scenes;

/// <summary>
/// A ground cover lets the window leave the sky out wherever a view looks down onto it, so a hole in the world inside
/// it would show the bare clear colour: every place that declares one must cover it.
/// </summary>
public class GroundCoverTests
{
    public static TheoryData<int, int, int> Places() => new()
    {
        { SceneCatalog.Play, 0, 0 },
        { SceneCatalog.Play, 15, 0 },
        { SceneCatalog.Play, LevelRules.LastLevel, 0 },
        { SceneCatalog.BusTravel, 0, 0 },
        { SceneCatalog.BusTravel, 0, 1 },
        { SceneCatalog.BusTravel, 0, 4 },
        { SceneCatalog.BusTravel, 0, 7 },
    };

    // Over a grid of points two metres apart (off the round numbers the scenery is laid on), some opaque static
    // surface lies at or above the declared height.
    [Theory]
    [MemberData(nameof(Places))]
    public void Every_point_of_a_declared_ground_has_opaque_scenery_at_or_above_its_height(int scene, int levelNo, int busTravelLevel) =>
        ComponentPlacementTests.Loaded(scene, levelNo, busTravelLevel, Check);

    private static void Check(Runtime rt)
    {
        var grounds = rt.Render.Grounds;
        Assert.NotEmpty(grounds);
        var surfaces = new Surfaces(rt.Render.Renderers);
        foreach (var g in grounds)
        {
            int holes = 0;
            string first = "";
            for (float x = g.Min.X + 0.37f; x < g.Max.X; x += 2f)
            {
                for (float z = g.Min.Y + 0.61f; z < g.Max.Y; z += 2f)
                {
                    if (surfaces.HighestAt(x, z) >= g.Height - 0.01f) continue;
                    if (holes++ == 0) first = $"{x:F1}, {z:F1}";
                }
            }
            Assert.True(holes == 0, $"{g.Owner.Name}: {holes} points of the ground at {g.Height} have nothing over them, the first at {first}");
        }
    }

    // The triangles of the opaque static scenery, bucketed by where they lie on the ground.
    private sealed class Surfaces
    {
        private const float Cell = 8f;
        private readonly Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>> _cells = new();

        public Surfaces(IReadOnlyList<MeshRenderer> renderers)
        {
            foreach (var r in renderers)
            {
                if (r.Mesh is null || !r.Static || !r.IsActiveAndEnabled || r.EffectiveColor.W < 0.999f) continue;
                var world = r.Transform.LocalToWorld;
                var p = r.Mesh.Positions;
                var idx = r.Mesh.Indices;
                for (int i = 0; i + 2 < idx.Length; i += 3)
                {
                    var a = Vector3.Transform(p[idx[i]], world);
                    var b = Vector3.Transform(p[idx[i + 1]], world);
                    var c = Vector3.Transform(p[idx[i + 2]], world);
                    float area = (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
                    if (MathF.Abs(area) < 1e-6f) continue;
                    int x0 = Key(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = Key(MathF.Max(a.X, MathF.Max(b.X, c.X)));
                    int z0 = Key(MathF.Min(a.Z, MathF.Min(b.Z, c.Z))), z1 = Key(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
                    for (int cx = x0; cx <= x1; cx++)
                    {
                        for (int cz = z0; cz <= z1; cz++)
                        {
                            if (!_cells.TryGetValue((cx, cz), out var list)) _cells[(cx, cz)] = list = new();
                            list.Add((a, b, c));
                        }
                    }
                }
            }
        }

        private static int Key(float v) => (int)MathF.Floor(v / Cell);

        public float HighestAt(float x, float z)
        {
            float best = float.NegativeInfinity;
            if (!_cells.TryGetValue((Key(x), Key(z)), out var list)) return best;
            foreach (var (a, b, c) in list)
            {
                float area = (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
                float u = ((b.X - x) * (c.Z - z) - (b.Z - z) * (c.X - x)) / area;
                float v = ((c.X - x) * (a.Z - z) - (c.Z - z) * (a.X - x)) / area;
                float w = 1f - u - v;
                if (u < -1e-4f || v < -1e-4f || w < -1e-4f) continue;
                best = MathF.Max(best, u * a.Y + v * b.Y + w * c.Y);
            }
            return best;
        }
    }
}
