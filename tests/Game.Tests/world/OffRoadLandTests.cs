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

public class OffRoadLandDetailTests
{
    // Every piece's stand-ins from afar: each comes in no nearer than where its height error is two pixels, later ones
    // farther, and its skirt reaches below the full land all along its border, so a finer neighbour leaves no gap.
    [Fact]
    public void Stand_ins_keep_their_error_under_a_pixel_and_their_skirts_close_every_border()
    {
        var t = OffRoadTerrain.Build();
        int n = OffRoadTerrain.Samples;
        int lodCount = 0;
        for (int j0 = 0; j0 + 20 < n; j0 += 20)
        {
            for (int i0 = 0; i0 + 20 < n; i0 += 20)
            {
                foreach (int baseStride in new[] { 1, 2 })
                {
                    var lods = OffRoadBuilder.TerrainLods(t, i0, j0, baseStride);
                    float last = 0f;
                    foreach (var lod in lods)
                    {
                        lodCount++;
                        Assert.True(lod.FromDistance > last);
                        last = lod.FromDistance;
                        int stride = int.Parse(lod.Mesh.Name.Split('_')[3]);
                        float error = OffRoadBuilder.HeightError(t, i0, j0, 20, stride);
                        Assert.True(error * 623f / 2f <= lod.FromDistance + 1e-3f, $"piece {i0},{j0} stride {stride}: {error} m of error from {lod.FromDistance} m");
                        // Lowest point of the skirt under each border vertex against the land's own border samples.
                        for (int k = 0; k <= 20; k++)
                        {
                            foreach (var (i, j) in new[] { (i0 + k, j0), (i0 + k, j0 + 20), (i0, j0 + k), (i0 + 20, j0 + k) })
                            {
                                float land = t.Heights[j * n + i];
                                float skirtBottom = SkirtBottomUnder(lod.Mesh, OffRoadTerrain.Coord(i), OffRoadTerrain.Coord(j), stride);
                                Assert.True(skirtBottom <= land + 1e-3f, $"piece {i0},{j0} stride {stride}: skirt at {skirtBottom} over land at {land}");
                            }
                        }
                    }
                }
            }
        }
        Assert.True(lodCount > 0);
    }

    // The skirt's lower edge under a border point: between the two lowered vertices either side of it.
    private static float SkirtBottomUnder(Mesh m, float x, float z, int stride)
    {
        float best = float.MaxValue;
        var low = new List<Vector3>();
        int grid = (20 / stride + 1) * (20 / stride + 1);
        for (int v = grid; v < m.VertexCount; v++) low.Add(m.Positions[v]);
        for (int a = 0; a + 1 < low.Count; a += 2)
        {
            var p = low[a];
            var q = low[a + 1];
            var d = new Vector2(q.X - p.X, q.Z - p.Z);
            float len = d.Length();
            if (len < 1e-4f) continue;
            var rel = new Vector2(x - p.X, z - p.Z);
            float f = Vector2.Dot(rel, d) / (len * len);
            if (f < -1e-4f || f > 1.0001f) continue;
            if (MathF.Abs(d.X * rel.Y - d.Y * rel.X) / len > 1e-3f) continue;
            best = MathF.Min(best, float.Lerp(p.Y, q.Y, Math.Clamp(f, 0f, 1f)));
        }
        return best;
    }
}
