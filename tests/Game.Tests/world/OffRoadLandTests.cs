using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.World;

public class OffRoadLandTests
{
    /// <summary>The land's pieces: the mesh, its first sample column and row, and its side in vertices.</summary>
    private static List<(Mesh Mesh, int I0, int J0, int Side)> Pieces()
    {
        var g = new StaticGeometry();
        OffRoadBuilder.Build(g, OffRoadTerrain.Build());
        var host = TestScene.Load(s => g.Emit(s, s.Create("Land").Transform, "Land"));
        var pieces = new List<(Mesh, int, int, int)>();
        foreach (var r in host.Runtime.Render.Renderers)
        {
            var m = r.Mesh!;
            if (!m.Name.StartsWith("Terrain_", StringComparison.Ordinal)) continue;
            var parts = m.Name.Split('_');
            pieces.Add((m, int.Parse(parts[1]), int.Parse(parts[2]), (int)MathF.Round(MathF.Sqrt(m.VertexCount))));
        }
        return pieces;
    }

    // Height of a piece's border at a point along it, from the piece's own border vertices.
    private static float EdgeHeight(Mesh m, int side, Func<int, int> index, float along, float start, float step)
    {
        float f = Math.Clamp((along - start) / step, 0f, side - 1.0001f);
        int k = (int)f;
        return float.Lerp(m.Positions[index(k)].Y, m.Positions[index(k + 1)].Y, f - k);
    }

    [Fact]
    public void Pieces_away_from_the_tracks_are_coarser_and_no_seam_opens_a_crack()
    {
        var pieces = Pieces();
        Assert.Contains(pieces, p => p.Side < 21);
        Assert.Contains(pieces, p => p.Side == 21);
        var byCorner = pieces.ToDictionary(p => (p.I0, p.J0));
        float worst = 0f;
        foreach (var a in pieces)
        {
            float stepA = 20 * OffRoadTerrain.Step / (a.Side - 1);
            // The neighbour to the right (+X) and the one beyond (+Z).
            if (byCorner.TryGetValue((a.I0 + 20, a.J0), out var right))
            {
                float stepB = 20 * OffRoadTerrain.Step / (right.Side - 1);
                float z0 = OffRoadTerrain.Coord(a.J0);
                for (float z = z0; z <= z0 + 80f; z += 1f)
                {
                    float ha = EdgeHeight(a.Mesh, a.Side, k => k * a.Side + a.Side - 1, z, z0, stepA);
                    float hb = EdgeHeight(right.Mesh, right.Side, k => k * right.Side, z, z0, stepB);
                    worst = MathF.Max(worst, MathF.Abs(ha - hb));
                }
            }
            if (byCorner.TryGetValue((a.I0, a.J0 + 20), out var far))
            {
                float stepB = 20 * OffRoadTerrain.Step / (far.Side - 1);
                float x0 = OffRoadTerrain.Coord(a.I0);
                for (float x = x0; x <= x0 + 80f; x += 1f)
                {
                    float ha = EdgeHeight(a.Mesh, a.Side, k => (a.Side - 1) * a.Side + k, x, x0, stepA);
                    float hb = EdgeHeight(far.Mesh, far.Side, k => k, x, x0, stepB);
                    worst = MathF.Max(worst, MathF.Abs(ha - hb));
                }
            }
        }
        Assert.True(worst < 1e-3f, $"a seam opens by {worst} m");
    }
}
