using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Builds the off-road land: the terrain coloured by what lies on it, dirt tracks with ruts, rocks, pines and leafy
/// trees, huts and signposts at the junctions, and the lakes. From a fixed seed, so every load is the same land.
/// </summary>
public static class OffRoadBuilder
{
    /// <summary>Adds the land's static scenery to <paramref name="g"/>.</summary>
    public static void Build(StaticGeometry g, OffRoadTerrain terrain, int seed = 7719)
    {
        var rng = new Random(seed);
        // The land in square pieces, so the pieces behind the camera are skipped; pieces well away from the tracks and
        // short of the mountain rim take every other sample, where the land is gentle and only trees stand.
        int pieces = (OffRoadTerrain.Samples - 1) / Piece;
        var coarse = new bool[pieces, pieces];
        for (int pj = 0; pj < pieces; pj++)
            for (int pi = 0; pi < pieces; pi++) coarse[pi, pj] = IsCoarse(terrain, pi, pj);
        for (int pj = 0; pj < pieces; pj++)
        {
            for (int pi = 0; pi < pieces; pi++)
            {
                bool Coarse(int i, int j) => i >= 0 && j >= 0 && i < pieces && j < pieces && coarse[i, j];
                var seams = coarse[pi, pj] ? Seams.None
                    : (Coarse(pi - 1, pj) ? Seams.Left : 0) | (Coarse(pi + 1, pj) ? Seams.Right : 0)
                    | (Coarse(pi, pj - 1) ? Seams.Near : 0) | (Coarse(pi, pj + 1) ? Seams.Far : 0);
                int stride = coarse[pi, pj] ? 2 : 1;
                g.Mesh(TerrainMesh(terrain, pi * Piece, pj * Piece, Piece, stride, seams), TerrainLods(terrain, pi * Piece, pj * Piece, stride));
            }
        }

        for (int t = 0; t < OffRoadLayout.Tracks.Length; t++) g.Mesh(TrackMesh(terrain, t));
        for (int j = 0; j < OffRoadLayout.Junctions.Length; j++) g.Mesh(JunctionPad(terrain, j));
        Scatter(g, rng, terrain);
        Junctions(g, rng, terrain);
        float b = OffRoadLayout.Boundary;
        g.Solid(new Vector3(b, 20, 0), new Vector3(2, 80, 2 * b));
        g.Solid(new Vector3(-b, 20, 0), new Vector3(2, 80, 2 * b));
        g.Solid(new Vector3(0, 20, b), new Vector3(2 * b, 80, 2));
        g.Solid(new Vector3(0, 20, -b), new Vector3(2 * b, 80, 2));
    }

    /// <summary>True where a point is under water.</summary>
    public static bool InLake(float x, float z, float margin = 0f)
    {
        foreach (var (c, r) in OffRoadLayout.Lakes)
            if (Vector2.Distance(new Vector2(x, z), c) < r + margin) return true;
        return false;
    }

    /// <summary>Cells along a side of a terrain piece.</summary>
    private const int Piece = 20;

    /// <summary>Nearest a coarse piece may come to a track centre line, in metres.</summary>
    private const float CoarseClearance = 40f;

    /// <summary>Where the mountain rim starts: pieces reaching past it keep every sample.</summary>
    private const float RimStart = OffRoadLayout.Boundary - 40f;

    [Flags]
    private enum Seams { None = 0, Left = 1, Right = 2, Near = 4, Far = 8 }

    private static bool IsCoarse(OffRoadTerrain t, int pi, int pj)
    {
        int n = OffRoadTerrain.Samples;
        for (int j = pj * Piece; j <= (pj + 1) * Piece; j++)
        {
            for (int i = pi * Piece; i <= (pi + 1) * Piece; i++)
            {
                if (t.TrackDistance[j * n + i] < CoarseClearance) return false;
                float x = OffRoadTerrain.Coord(i), z = OffRoadTerrain.Coord(j);
                if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) > RimStart || InLake(x, z, 24f)) return false;
            }
        }

        return true;
    }

    /// <summary>
    /// One square piece of the land, taking every <paramref name="stride"/>-th sample. Along a seam with a coarse
    /// neighbour the in-between border samples sit on the neighbour's straight edge, so no crack opens between them.
    /// </summary>
    private static Mesh TerrainMesh(OffRoadTerrain t, int i0, int j0, int cells, int stride, Seams seams)
    {
        int n = OffRoadTerrain.Samples;
        int side = cells / stride;
        int w = side + 1;
        var pos = new Vector3[w * w];
        var nor = new Vector3[w * w];
        var col = new Vector4[w * w];
        float Height(int i, int j) => t.Heights[j * n + i];
        for (int jj = 0; jj < w; jj++)
        {
            for (int ii = 0; ii < w; ii++)
            {
                int i = i0 + ii * stride, j = j0 + jj * stride;
                int k = j * n + i, v = jj * w + ii;
                float x = OffRoadTerrain.Coord(i), z = OffRoadTerrain.Coord(j);
                float y = Height(i, j);
                bool oddAlongX = (ii & 1) == 1, oddAlongZ = (jj & 1) == 1;
                if (((jj == 0 && seams.HasFlag(Seams.Near)) || (jj == side && seams.HasFlag(Seams.Far))) && oddAlongX)
                    y = (Height(i - 1, j) + Height(i + 1, j)) * 0.5f;
                if (((ii == 0 && seams.HasFlag(Seams.Left)) || (ii == side && seams.HasFlag(Seams.Right))) && oddAlongZ)
                    y = (Height(i, j - 1) + Height(i, j + 1)) * 0.5f;
                pos[v] = new Vector3(x, y, z);
                var normal = SampleNormal(t, i, j);
                nor[v] = normal;
                col[v] = GroundColour(x, z, y, normal.Y, t.TrackDistance[k]);
            }
        }

        var idx = new int[side * side * 6];
        int q = 0;
        for (int jj = 0; jj < side; jj++)
        {
            for (int ii = 0; ii < side; ii++)
            {
                int a = jj * w + ii;
                idx[q++] = a; idx[q++] = a + w; idx[q++] = a + 1;
                idx[q++] = a + 1; idx[q++] = a + w; idx[q++] = a + w + 1;
            }
        }

        return new Mesh($"Terrain_{i0}_{j0}", pos, nor, idx, col);
    }

    /// <summary>
    /// Pixels a metre spans at a metre's distance in the street view (60 degrees over 720 lines); levels of detail are
    /// chosen so what they change stays under a pixel or two there, and in proportion on bigger windows.
    /// </summary>
    private const float PixelsPerMetreAtOneMetre = 623f;

    /// <summary>Largest on-screen height error a stand-in may make, in pixels (what a tuned terrain renderer allows).</summary>
    private const float MaxErrorPixels = 2f;

    /// <summary>Largest on-screen side of a stand-in's cell, in pixels: its colours are averages, as a texture's smaller copies are.</summary>
    private const float MaxCellPixels = 24f;

    /// <summary>
    /// Coarser stand-ins for a piece of land seen from afar: every 2nd and 4th sample (4th and 10th for a coarse
    /// piece), each from the distance where its height error and its cells are small enough on screen. Each hangs a
    /// skirt from its border as deep as its error, so no crack shows where it meets a finer neighbour.
    /// </summary>
    public static MeshLod[] TerrainLods(OffRoadTerrain t, int i0, int j0, int baseStride)
    {
        var lods = new List<MeshLod>();
        float last = 0f;
        foreach (int stride in baseStride == 1 ? new[] { 2, 4 } : new[] { 4, 10 })
        {
            float error = HeightError(t, i0, j0, Piece, stride);
            float from = MathF.Max(error * PixelsPerMetreAtOneMetre / MaxErrorPixels, stride * OffRoadTerrain.Step * PixelsPerMetreAtOneMetre / MaxCellPixels);
            from = MathF.Max(from, last + 1f);
            lods.Add(new MeshLod(TerrainLodMesh(t, i0, j0, Piece, stride, error + 0.5f), from));
            last = from;
        }
        return lods.ToArray();
    }

    /// <summary>The largest gap, in metres, between the land's samples and a mesh of every <paramref name="stride"/>-th one over a piece.</summary>
    public static float HeightError(OffRoadTerrain t, int i0, int j0, int cells, int stride)
    {
        int n = OffRoadTerrain.Samples;
        float H(int i, int j) => t.Heights[j * n + i];
        float worst = 0f;
        for (int j = j0; j <= j0 + cells; j++)
        {
            for (int i = i0; i <= i0 + cells; i++)
            {
                int ci = Math.Min((i - i0) / stride, cells / stride - 1), cj = Math.Min((j - j0) / stride, cells / stride - 1);
                int a = i0 + ci * stride, b = j0 + cj * stride;
                float u = (i - a) / (float)stride, v = (j - b) / (float)stride;
                float h00 = H(a, b), h10 = H(a + stride, b), h01 = H(a, b + stride), h11 = H(a + stride, b + stride);
                // The cell's two triangles meet along the diagonal from (1, 0) to (0, 1), as the meshes split them.
                float h = u + v <= 1f ? h00 + u * (h10 - h00) + v * (h01 - h00) : h11 + (1f - u) * (h01 - h11) + (1f - v) * (h10 - h11);
                worst = MathF.Max(worst, MathF.Abs(h - H(i, j)));
            }
        }
        return worst;
    }

    private static Mesh TerrainLodMesh(OffRoadTerrain t, int i0, int j0, int cells, int stride, float skirt)
    {
        int n = OffRoadTerrain.Samples;
        int side = cells / stride;
        int w = side + 1;
        int border = 4 * side;
        var pos = new List<Vector3>(w * w + border * 2);
        var nor = new List<Vector3>(w * w + border * 2);
        var col = new List<Vector4>(w * w + border * 2);
        float Height(int i, int j) => t.Heights[j * n + i];
        for (int jj = 0; jj < w; jj++)
        {
            for (int ii = 0; ii < w; ii++)
            {
                int i = i0 + ii * stride, j = j0 + jj * stride;
                float x = OffRoadTerrain.Coord(i), z = OffRoadTerrain.Coord(j);
                float y = Height(i, j);
                pos.Add(new Vector3(x, y, z));
                nor.Add(SampleNormal(t, i, j));
                col.Add(AverageColour(t, i, j, stride));
            }
        }

        var idx = new List<int>(side * side * 6 + border * 6);
        for (int jj = 0; jj < side; jj++)
        {
            for (int ii = 0; ii < side; ii++)
            {
                int a = jj * w + ii;
                idx.AddRange(new[] { a, a + w, a + 1, a + 1, a + w, a + w + 1 });
            }
        }

        // The border walked once round, each stretch with the way out of the piece.
        var ring = new List<(int Vertex, Vector3 Out)>(border + 1);
        for (int ii = 0; ii < side; ii++) ring.Add((ii, -Vector3.UnitZ));
        for (int jj = 0; jj < side; jj++) ring.Add((jj * w + side, Vector3.UnitX));
        for (int ii = side; ii > 0; ii--) ring.Add((side * w + ii, Vector3.UnitZ));
        for (int jj = side; jj > 0; jj--) ring.Add((jj * w, -Vector3.UnitX));
        ring.Add(ring[0]);
        for (int k = 0; k + 1 < ring.Count; k++)
        {
            var (top0, outward) = ring[k];
            int top1 = ring[k + 1].Vertex;
            int low0 = pos.Count;
            pos.Add(pos[top0] - new Vector3(0, skirt, 0));
            pos.Add(pos[top1] - new Vector3(0, skirt, 0));
            nor.Add(nor[top0]);
            nor.Add(nor[top1]);
            col.Add(col[top0]);
            col.Add(col[top1]);
            // Faces out of the piece, toward the finer neighbour that might leave a gap.
            var face = Vector3.Cross(pos[top1] - pos[top0], pos[low0] - pos[top0]);
            if (Vector3.Dot(face, outward) >= 0f) idx.AddRange(new[] { top0, top1, low0, top1, low0 + 1, low0 });
            else idx.AddRange(new[] { top0, low0, top1, top1, low0, low0 + 1 });
        }

        return new Mesh($"TerrainLod_{i0}_{j0}_{stride}", pos.ToArray(), nor.ToArray(), idx.ToArray(), col.ToArray());
    }

    // The land's normal at a sample, from its neighbours either side.
    private static Vector3 SampleNormal(OffRoadTerrain t, int i, int j)
    {
        int n = OffRoadTerrain.Samples;
        float H(int a, int b) => t.Heights[b * n + a];
        float hx = H(Math.Min(i + 1, n - 1), j) - H(Math.Max(i - 1, 0), j);
        float hz = H(i, Math.Min(j + 1, n - 1)) - H(i, Math.Max(j - 1, 0));
        return Vector3.Normalize(new Vector3(-hx, 2f * OffRoadTerrain.Step, -hz));
    }

    // A stand-in's vertex colour: the mean of the full land's colours over the cell round it.
    private static Vector4 AverageColour(OffRoadTerrain t, int i, int j, int stride)
    {
        int n = OffRoadTerrain.Samples;
        int r = stride / 2;
        var sum = Vector4.Zero;
        int count = 0;
        for (int jj = Math.Max(0, j - r); jj <= Math.Min(n - 1, j + r); jj++)
        {
            for (int ii = Math.Max(0, i - r); ii <= Math.Min(n - 1, i + r); ii++)
            {
                float x = OffRoadTerrain.Coord(ii), z = OffRoadTerrain.Coord(jj);
                sum += GroundColour(x, z, t.Heights[jj * n + ii], SampleNormal(t, ii, jj).Y, t.TrackDistance[jj * n + ii]);
                count++;
            }
        }
        return sum / count;
    }

    private static Vector4 GroundColour(float x, float z, float h, float up, float track)
    {
        // A little noise keeps large grass areas from looking flat.
        float noise = 0.92f + 0.08f * MathF.Sin(x * 0.37f + MathF.Cos(z * 0.29f) * 2f) * MathF.Cos(z * 0.41f);
        var c = Vector4.Lerp(Palette.Grass, Palette.ParkGrass * 0.9f, 0.5f + 0.5f * MathF.Sin(x / 37f) * MathF.Cos(z / 29f));
        if (up < 0.86f || h > 32f) c = Vector4.Lerp(c, Palette.Rock, Math.Clamp((0.93f - up) * 8f + (h - 32f) / 10f, 0f, 1f));
        if (InLake(x, z, 10f)) c = Vector4.Lerp(c, Palette.Sand, 0.85f);
        if (track < OffRoadLayout.TrackHalfWidth + 3f)
            c = Vector4.Lerp(Palette.Dirt, c, Math.Clamp((track - OffRoadLayout.TrackHalfWidth) / 3f, 0f, 1f));
        c *= noise;
        c.W = 1f;
        return c;
    }

    /// <summary>Radius of the round pad laid over each junction, where the tracks' ends meet under it.</summary>
    public const float PadRadius = OffRoadLayout.TrackHalfWidth * 2f;

    /// <summary>How far from its junction a track's ribbon starts: its end's corners lie under the pad.</summary>
    public const float RibbonSetBack = 9f;

    private const float RibbonLift = 0.12f, PadLift = 0.14f;

    /// <summary>One track's ribbon: edge, ruts and verge, on the ground, its ends tucked under the junction pads.</summary>
    internal static Mesh TrackMesh(OffRoadTerrain t, int track)
    {
        var raw = OffRoadLayout.TrackPoints(track);
        var fine = new List<Vector2>();
        for (int i = 0; i + 1 < raw.Count; i++)
            for (int s = 0; s < 3; s++) fine.Add(Vector2.Lerp(raw[i], raw[i + 1], s / 3f));
        fine.Add(raw[^1]);
        var pts = Trimmed(fine, RibbonSetBack);
        // Strips across the track: edge, rut, verge between ruts, rut, edge.
        float hw = OffRoadLayout.TrackHalfWidth - 0.5f;
        float[] across = { -hw, -2.3f, -1.3f, 1.3f, 2.3f, hw };
        Vector4[] colour = { Palette.Dirt, Palette.DirtDark, Palette.Shade(Palette.Dirt, 1.05f), Palette.DirtDark, Palette.Dirt };
        int m = across.Length;
        var pos = new Vector3[pts.Count * m];
        var col = new Vector4[pts.Count * m];
        var nor = new Vector3[pts.Count * m];
        for (int i = 0; i < pts.Count; i++)
        {
            var dir = pts[Math.Min(i + 1, pts.Count - 1)] - pts[Math.Max(i - 1, 0)];
            dir = Vector2.Normalize(dir);
            var side = new Vector2(dir.Y, -dir.X);
            for (int k = 0; k < m; k++)
            {
                var p = pts[i] + side * across[k];
                pos[i * m + k] = new Vector3(p.X, t.HeightAt(p.X, p.Y) + RibbonLift, p.Y);
                nor[i * m + k] = Vector3.UnitY;
                col[i * m + k] = colour[Math.Min(k, colour.Length - 1)];
            }
        }
        // Each strip takes the colour of its left edge's vertex; the ruts get their own vertices' colour.
        var idx = new List<int>();
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            for (int k = 0; k + 1 < m; k++)
            {
                int a = i * m + k, b = a + 1, c = a + m, d = c + 1;
                AddFacingUp(idx, pos, a, b, c);
                AddFacingUp(idx, pos, b, d, c);
            }
        }

        return new Mesh($"Track{track}", pos, nor, idx.ToArray(), col);
    }

    // The polyline with <paramref name="cut"/> metres taken off each end.
    private static List<Vector2> Trimmed(List<Vector2> line, float cut)
    {
        var from = Cut(line, cut);
        from.Reverse();
        var both = Cut(from, cut);
        both.Reverse();
        return both;
    }

    private static List<Vector2> Cut(List<Vector2> line, float cut)
    {
        float walked = 0f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            float seg = Vector2.Distance(line[i], line[i + 1]);
            if (walked + seg > cut)
            {
                var rest = new List<Vector2>(line.Count - i) { Vector2.Lerp(line[i], line[i + 1], (cut - walked) / seg) };
                for (int k = i + 1; k < line.Count; k++) rest.Add(line[k]);
                return rest;
            }
            walked += seg;
        }
        return new List<Vector2>(line);
    }

    /// <summary>
    /// A round pad of track over a junction, in rings that follow the ground: the tracks meeting there end under it,
    /// so no two ribbons overlap and no squared-off end stands out over the slope.
    /// </summary>
    internal static Mesh JunctionPad(OffRoadTerrain t, int junction)
    {
        const int rings = 5, segments = 28;
        var c = OffRoadLayout.Junctions[junction];
        var pos = new List<Vector3> { new(c.X, t.HeightAt(c.X, c.Y) + PadLift, c.Y) };
        for (int r = 1; r <= rings; r++)
        {
            float radius = PadRadius * r / rings;
            for (int k = 0; k < segments; k++)
            {
                float a = MathF.Tau * k / segments;
                var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                pos.Add(new Vector3(p.X, t.HeightAt(p.X, p.Y) + PadLift, p.Y));
            }
        }
        var positions = pos.ToArray();
        var idx = new List<int>();
        for (int k = 0; k < segments; k++) AddFacingUp(idx, positions, 0, 1 + k, 1 + (k + 1) % segments);
        for (int r = 1; r < rings; r++)
        {
            int inner = 1 + (r - 1) * segments, outer = 1 + r * segments;
            for (int k = 0; k < segments; k++)
            {
                int k1 = (k + 1) % segments;
                AddFacingUp(idx, positions, inner + k, outer + k, outer + k1);
                AddFacingUp(idx, positions, inner + k, outer + k1, inner + k1);
            }
        }
        var nor = new Vector3[positions.Length];
        var col = new Vector4[positions.Length];
        Array.Fill(nor, Vector3.UnitY);
        Array.Fill(col, Palette.Dirt);
        return new Mesh($"Junction{junction}", positions, nor, idx.ToArray(), col);
    }

    private static void AddFacingUp(List<int> idx, Vector3[] pos, int a, int b, int c)
    {
        var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        if (face.Y < 0) (b, c) = (c, b);
        idx.Add(a); idx.Add(b); idx.Add(c);
    }

    private static void Scatter(StaticGeometry g, Random rng, OffRoadTerrain t)
    {
        int trees = 0, rocks = 0;
        for (int attempt = 0; attempt < 4000 && (trees < 420 || rocks < 160); attempt++)
        {
            float x = ((float)rng.NextDouble() * 2f - 1f) * (OffRoadLayout.Boundary + 20f);
            float z = ((float)rng.NextDouble() * 2f - 1f) * (OffRoadLayout.Boundary + 20f);
            if (InLake(x, z, 6f) || Near(t, x, z) < 11f) continue;
            float y = t.HeightAt(x, z);
            if (rocks < 160 && rng.NextDouble() < 0.3)
            {
                float r = 0.8f + (float)Math.Pow(rng.NextDouble(), 2) * 3.2f;
                var shade = Palette.Shade(Palette.Rock, 0.8f + 0.3f * (float)rng.NextDouble());
                g.Add(PrimitiveShape.Sphere, new Vector3(x, y + r * 0.25f, z), Mathx.Euler(0, (float)rng.NextDouble() * 360f, 12f),
                    new Vector3(r * 2.2f, r * 1.3f, r * 1.7f), shade);
                g.SolidSphere(new Vector3(x, y + r * 0.2f, z), r * 0.8f);
                rocks++;
            }
            else if (trees < 420)
            {
                if (rng.NextDouble() < 0.6) Pine(g, rng, new Vector3(x, y - 0.2f, z));
                else CityBuilder.Tree(g, rng, new Vector3(x, y - 0.2f, z), 1.3f + (float)rng.NextDouble() * 0.6f);
                trees++;
            }
        }
    }

    private static float Near(OffRoadTerrain t, float x, float z)
    {
        int n = OffRoadTerrain.Samples;
        int i = Math.Clamp((int)MathF.Round((x + OffRoadLayout.Half) / OffRoadTerrain.Step), 0, n - 1);
        int j = Math.Clamp((int)MathF.Round((z + OffRoadLayout.Half) / OffRoadTerrain.Step), 0, n - 1);
        return t.TrackDistance[j * n + i];
    }

    private static void Pine(StaticGeometry g, Random rng, Vector3 foot)
    {
        float h = 7f + (float)rng.NextDouble() * 7f;
        var leaf = Palette.Shade(Palette.Leaves[2], 0.85f + 0.3f * (float)rng.NextDouble());
        g.Add(PrimitiveShape.Cylinder, foot + new Vector3(0, h * 0.2f, 0), Quaternion.Identity, new Vector3(0.45f, h * 0.4f, 0.45f), Palette.Trunk);
        g.Add(PrimitiveShape.Cone, foot + new Vector3(0, h * 0.55f, 0), Quaternion.Identity, new Vector3(h * 0.45f, h * 0.6f, h * 0.45f), leaf);
        g.Add(PrimitiveShape.Cone, foot + new Vector3(0, h * 0.85f, 0), Quaternion.Identity, new Vector3(h * 0.3f, h * 0.4f, h * 0.3f), Palette.Shade(leaf, 1.1f));
        g.Solid(foot + new Vector3(0, 1.5f, 0), new Vector3(0.7f, 3f, 0.7f));
    }

    private static void Junctions(StaticGeometry g, Random rng, OffRoadTerrain t)
    {
        foreach (var j in OffRoadLayout.Junctions)
        {
            // A signpost beside the junction and a hut a little way off, both clear of the tracks.
            for (int tries = 0; tries < 12; tries++)
            {
                float a = (float)rng.NextDouble() * MathF.Tau;
                var p = j + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 9f;
                if (Near(t, p.X, p.Y) < 7.5f) continue;
                float y = t.HeightAt(p.X, p.Y);
                g.StandingBox(new Vector3(p.X, y + 1.3f, p.Y), new Vector3(0.2f, 2.6f, 0.2f), Palette.Wood);
                g.Box(new Vector3(p.X, y + 2.3f, p.Y), new Vector3(1.6f, 0.5f, 0.08f), a * Mathx.Rad2Deg, Palette.Shade(Palette.Wood, 1.2f));
                g.Solid(new Vector3(p.X, y + 1.3f, p.Y), new Vector3(0.3f, 2.6f, 0.3f));
                break;
            }
            for (int tries = 0; tries < 20; tries++)
            {
                float a = (float)rng.NextDouble() * MathF.Tau;
                var p = j + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (26f + (float)rng.NextDouble() * 10f);
                if (Near(t, p.X, p.Y) < 14f || InLake(p.X, p.Y, 8f)) continue;
                Hut(g, new Vector3(p.X, t.HeightAt(p.X, p.Y), p.Y), a * Mathx.Rad2Deg);
                break;
            }
        }
    }

    private static void Hut(StaticGeometry g, Vector3 foot, float yaw)
    {
        var rot = Mathx.Euler(0, yaw, 0);
        Vector3 At(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), rot);
        g.Add(PrimitiveShape.Box, At(0, 1.4f, 0), rot, new Vector3(7f, 3.6f, 5f), Palette.Wood, grounded: true);
        g.Add(PrimitiveShape.Box, At(0, 3.6f, -1.3f), Quaternion.Concatenate(Mathx.Euler(28f, 0, 0), rot), new Vector3(7.6f, 0.25f, 3.4f), Palette.Shade(Palette.Awnings[0], 0.8f));
        g.Add(PrimitiveShape.Box, At(0, 3.6f, 1.3f), Quaternion.Concatenate(Mathx.Euler(-28f, 0, 0), rot), new Vector3(7.6f, 0.25f, 3.4f), Palette.Shade(Palette.Awnings[0], 0.8f));
        g.Add(PrimitiveShape.Box, At(0, 1.1f, 2.52f), rot, new Vector3(1.2f, 2.1f, 0.06f), Palette.Trunk);
        g.Add(PrimitiveShape.Box, At(2f, 1.8f, 2.52f), rot, new Vector3(1.2f, 0.9f, 0.06f), Palette.Glass);
        g.Solid(At(0, 1.6f, 0), new Vector3(7f, 3.6f, 5f), yaw);
    }
}
