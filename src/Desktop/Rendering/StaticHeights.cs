using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BusRoute.Engine;
using Camera = BusRoute.Engine.Camera;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The static world's relief over a square seen from above, on a coarse grid of cells: the lowest and highest static
/// surface over each cell, and a drape, a surface through a height at each grid corner that follows the ground,
/// with how far the static surfaces over each cell stray from it. Made from the static meshes' own triangles and
/// conservative: a triangle counts in every cell its footprint touches, and parts reaching outside the square count
/// at its edge.
/// </summary>
internal sealed class StaticHeights
{
    /// <summary>Most cells along a side.</summary>
    public const int MaxCells = 256;

    /// <summary>
    /// Fewest metres across a cell: a couple of terrain steps, so a map view spans a few hundred cells.
    /// </summary>
    public const float MinCell = 8f;

    // Triangles whose footprint is thinner than this (square metres) are walls: only their height range counts.
    private const float WallArea = 1e-4f;

    private readonly float[] _low, _high, _corner, _over, _under;
    private readonly int _cells;
    private readonly Vector2 _min;
    private readonly float _cell;

    private StaticHeights(Vector2 min, float side)
    {
        _cells = Math.Clamp((int)MathF.Ceiling(side / MinCell), 1, MaxCells);
        _min = min;
        _cell = MathF.Max(side, 1e-3f) / _cells;
        _low = new float[_cells * _cells];
        _high = new float[_cells * _cells];
        _over = new float[_cells * _cells];
        _under = new float[_cells * _cells];
        _corner = new float[(_cells + 1) * (_cells + 1)];
        Array.Fill(_low, float.PositiveInfinity);
        Array.Fill(_high, float.NegativeInfinity);
        Low = float.PositiveInfinity;
        High = float.NegativeInfinity;
    }

    /// <summary>Cells along each side.</summary>
    public int Cells => _cells;

    /// <summary>Metres across a cell.</summary>
    public float CellSize => _cell;

    /// <summary>The corner of the square nearest -X, -Z.</summary>
    public Vector2 Origin => _min;

    /// <summary>Lowest static point anywhere (+infinity with none).</summary>
    public float Low { get; private set; }

    /// <summary>Highest static point anywhere (-infinity with none).</summary>
    public float High { get; private set; }

    /// <summary>The relief of the static renderers <paramref name="cam"/> draws, over the square from <paramref name="min"/> of <paramref name="side"/> metres.</summary>
    public static StaticHeights Of(Camera cam, RenderSettings settings, Vector2 min, float side)
    {
        var triangles = new List<Vector3>();
        var renderers = settings.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Static || r.Mesh is not { } mesh || !cam.Draws(r.Layer)) continue;
            var world = r.Transform.LocalToWorld;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            for (int k = 0; k + 2 < indices.Length; k += 3)
            {
                triangles.Add(Vector3.Transform(positions[indices[k]], world));
                triangles.Add(Vector3.Transform(positions[indices[k + 1]], world));
                triangles.Add(Vector3.Transform(positions[indices[k + 2]], world));
            }
        }
        return Of(min, side, CollectionsMarshal.AsSpan(triangles));
    }

    /// <summary>The relief of world-space triangles (three points each) over the square from <paramref name="min"/> of <paramref name="side"/> metres.</summary>
    public static StaticHeights Of(Vector2 min, float side, ReadOnlySpan<Vector3> triangles)
    {
        var grid = new StaticHeights(min, side);
        var ground = new float[(grid._cells + 1) * (grid._cells + 1)];
        Array.Fill(ground, float.PositiveInfinity);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            // A NaN vertex says nothing; skip it rather than poison the cells.
            if (Finite(triangles, t)) grid.Widen(triangles[t], triangles[t + 1], triangles[t + 2], ground);
        }
        // First on the ground, then raised over what stands on it by half its height, so the drape runs through
        // the middle of a tree or a house rather than under it; measured again where it ends up.
        grid.SetCorners(ground);
        grid.Measure(triangles);
        grid.Raise();
        grid.Measure(triangles);
        return grid;
    }

    private static bool Finite(ReadOnlySpan<Vector3> triangles, int t)
    {
        var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
        return float.IsFinite(a.X + a.Y + a.Z + b.X + b.Y + b.Z + c.X + c.Y + c.Z);
    }

    /// <summary>The lowest and highest static points over the cells the box from <paramref name="min"/> to <paramref name="max"/> touches; Low above High when there are none.</summary>
    public (float Low, float High) Range(Vector2 min, Vector2 max)
    {
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        var (i0, j0, i1, j1) = CellsUnder(min, max);
        for (int j = j0; j <= j1; j++)
        {
            int row = j * _cells;
            for (int i = i0; i <= i1; i++)
            {
                low = MathF.Min(low, _low[row + i]);
                high = MathF.Max(high, _high[row + i]);
            }
        }
        return (low, high);
    }

    /// <summary>The lowest and highest static points over cell (<paramref name="i"/>, <paramref name="j"/>); Low above High when there are none.</summary>
    public (float Low, float High) Cell(int i, int j) => (_low[j * _cells + i], _high[j * _cells + i]);

    /// <summary>The drape's height at grid corner (<paramref name="i"/>, <paramref name="j"/>), from 0 to <see cref="Cells"/>.</summary>
    public float Corner(int i, int j) => _corner[j * (_cells + 1) + i];

    /// <summary>
    /// The most any static surface over cell (<paramref name="i"/>, <paramref name="j"/>) lies above or below the
    /// drape, in metres; the drape over a cell is two flat triangles split from corner (i, j) to (i + 1, j + 1).
    /// </summary>
    public float StrayOf(int i, int j) => MathF.Max(_over[j * _cells + i], _under[j * _cells + i]);

    /// <summary>The cells a box from <paramref name="min"/> to <paramref name="max"/> touches, clamped to the grid.</summary>
    public (int I0, int J0, int I1, int J1) CellsUnder(Vector2 min, Vector2 max) =>
        (Index(min.X - _min.X), Index(min.Y - _min.Y), Index(max.X - _min.X), Index(max.Y - _min.Y));

    /// <summary>Where grid corner (<paramref name="i"/>, <paramref name="j"/>) lies on the ground.</summary>
    public Vector2 CornerAt(int i, int j) => _min + new Vector2(i, j) * _cell;

    // Widens the cells under a triangle, and lowers the ground at the corners it lies over to its height there. Run
    // once per scene load over every static triangle: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Widen(Vector3 a, Vector3 b, Vector3 c, float[] ground)
    {
        var lo = Vector3.Min(a, Vector3.Min(b, c));
        var hi = Vector3.Max(a, Vector3.Max(b, c));
        Low = MathF.Min(Low, lo.Y);
        High = MathF.Max(High, hi.Y);
        var (i0, j0, i1, j1) = CellsUnder(new Vector2(lo.X, lo.Z), new Vector2(hi.X, hi.Z));
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                int k = j * _cells + i;
                if (lo.Y < _low[k]) _low[k] = lo.Y;
                if (hi.Y > _high[k]) _high[k] = hi.Y;
            }
        }
        var plane = new Facet(a, b, c);
        if (plane.IsWall) return;
        for (int j = j0; j <= Math.Min(j1 + 1, _cells); j++)
        {
            for (int i = i0; i <= Math.Min(i1 + 1, _cells); i++)
            {
                ref float g = ref ground[j * (_cells + 1) + i];
                if (plane.Holds(CornerAt(i, j), out float h) && h < g) g = h;
            }
        }
    }

    // Each corner on the lowest surface right over it; one with none over it (a gap, a wall's foot) on the lowest of
    // the cells round it.
    private void SetCorners(float[] ground)
    {
        for (int j = 0; j <= _cells; j++)
        {
            for (int i = 0; i <= _cells; i++)
            {
                float g = ground[j * (_cells + 1) + i];
                for (int dj = Math.Max(0, j - 1); dj <= Math.Min(_cells - 1, j) && float.IsPositiveInfinity(g); dj++)
                {
                    for (int di = Math.Max(0, i - 1); di <= Math.Min(_cells - 1, i); di++) g = MathF.Min(g, _low[dj * _cells + di]);
                }
                _corner[j * (_cells + 1) + i] = float.IsFinite(g) ? g : 0f;
            }
        }
    }

    // Raises each corner by the most any cell round it would have its drape moved to stray as far up as down.
    private void Raise()
    {
        for (int j = 0; j <= _cells; j++)
        {
            for (int i = 0; i <= _cells; i++)
            {
                float most = 0f;
                for (int dj = Math.Max(0, j - 1); dj <= Math.Min(_cells - 1, j); dj++)
                {
                    for (int di = Math.Max(0, i - 1); di <= Math.Min(_cells - 1, i); di++)
                    {
                        int k = dj * _cells + di;
                        if (float.IsFinite(_over[k])) most = MathF.Max(most, (_over[k] - _under[k]) * 0.5f);
                    }
                }
                _corner[j * (_cells + 1) + i] += most;
            }
        }
    }

    // How far the static surfaces over each cell lie above and below the drape at most.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Measure(ReadOnlySpan<Vector3> triangles)
    {
        Array.Fill(_over, float.NegativeInfinity);
        Array.Fill(_under, float.NegativeInfinity);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
            if (Finite(triangles, t)) Measure(triangles[t], triangles[t + 1], triangles[t + 2]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Measure(Vector3 a, Vector3 b, Vector3 c)
    {
        var lo = Vector3.Min(a, Vector3.Min(b, c));
        var hi = Vector3.Max(a, Vector3.Max(b, c));
        var (i0, j0, i1, j1) = CellsUnder(new Vector2(lo.X, lo.Z), new Vector2(hi.X, hi.Z));
        var plane = new Facet(a, b, c);
        if (i0 == i1 && j0 == j1 && !plane.IsWall)
        {
            // Most triangles lie inside one cell: no clipping needed.
            var (o, u) = InCell(i0, j0, a, b, c);
            int at = j0 * _cells + i0;
            if (o > _over[at]) _over[at] = o;
            if (u > _under[at]) _under[at] = u;
            return;
        }
        Span<Vector2> polygon = stackalloc Vector2[12];
        Span<Vector2> scratch = stackalloc Vector2[12];
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                var (over, under) = plane.IsWall ? WallStray(i, j, lo.Y, hi.Y) : Max(
                    Stray(plane, new Facet(Corner3(i, j), Corner3(i + 1, j), Corner3(i + 1, j + 1)), polygon, scratch),
                    Stray(plane, new Facet(Corner3(i, j), Corner3(i + 1, j + 1), Corner3(i, j + 1)), polygon, scratch));
                int k = j * _cells + i;
                if (over > _over[k]) _over[k] = over;
                if (under > _under[k]) _under[k] = under;
            }
        }
    }

    // How far a triangle inside cell (i, j) lies above and below the drape there: the drape bends only along the
    // cell's diagonal, so the difference is flat on each side of it and its extremes lie at the triangle's corners
    // and where its edges cross the diagonal.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (float Over, float Under) InCell(int i, int j, Vector3 a, Vector3 b, Vector3 c)
    {
        float over = float.NegativeInfinity, under = float.NegativeInfinity;
        Span<Vector3> corners = [a, b, c];
        for (int k = 0; k < 3; k++)
        {
            var p = corners[k];
            var q = corners[(k + 1) % 3];
            Take(p);
            float sp = Side(i, j, p), sq = Side(i, j, q);
            if ((sp > 0f && sq < 0f) || (sp < 0f && sq > 0f)) Take(p + (q - p) * (sp / (sp - sq)));
        }
        return (over, under);

        void Take(Vector3 p)
        {
            float d = p.Y - DrapeAt(i, j, p);
            over = MathF.Max(over, d);
            under = MathF.Max(under, -d);
        }
    }

    // Which side of cell (i, j)'s diagonal a point lies on, in cells: positive towards +X.
    private float Side(int i, int j, Vector3 p) => (p.X - _min.X) / _cell - i - ((p.Z - _min.Y) / _cell - j);

    // The drape's height at a point over cell (i, j).
    private float DrapeAt(int i, int j, Vector3 p)
    {
        float fx = (p.X - _min.X) / _cell - i, fz = (p.Z - _min.Y) / _cell - j;
        float a = Corner(i, j), b = Corner(i + 1, j), c = Corner(i, j + 1), d = Corner(i + 1, j + 1);
        return fx >= fz ? a + (b - a) * fx + (d - b) * fz : a + (c - a) * fz + (d - c) * fx;
    }

    private static (float, float) Max((float Over, float Under) x, (float Over, float Under) y) => (MathF.Max(x.Over, y.Over), MathF.Max(x.Under, y.Under));

    // A wall's points lie anywhere from its foot to its top over the cell, and the drape anywhere between its corners.
    private (float Over, float Under) WallStray(int i, int j, float low, float high)
    {
        float a = Corner(i, j), b = Corner(i + 1, j), c = Corner(i, j + 1), d = Corner(i + 1, j + 1);
        float bottom = MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
        float top = MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
        return (high - bottom, top - low);
    }

    private Vector3 Corner3(int i, int j)
    {
        var p = CornerAt(i, j);
        return new Vector3(p.X, Corner(i, j), p.Y);
    }

    // How far a flat facet lies above and below another at most over the part of the ground both cover (-infinity
    // where they share none): the difference is flat too, so its extremes lie at the corners of that part.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float Over, float Under) Stray(in Facet surface, in Facet drape, Span<Vector2> polygon, Span<Vector2> scratch)
    {
        polygon[0] = surface.A;
        polygon[1] = surface.B;
        polygon[2] = surface.C;
        int n = 3;
        n = Clip(polygon, n, scratch, drape.A, drape.B, drape.C);
        n = Clip(scratch, n, polygon, drape.B, drape.C, drape.A);
        n = Clip(polygon, n, scratch, drape.C, drape.A, drape.B);
        float over = float.NegativeInfinity, under = float.NegativeInfinity;
        for (int k = 0; k < n; k++)
        {
            float d = surface.HeightAt(scratch[k]) - drape.HeightAt(scratch[k]);
            over = MathF.Max(over, d);
            under = MathF.Max(under, -d);
        }
        return (over, under);
    }

    // Keeps the part of the polygon on the side of edge (e0, e1) where `inside` lies (Sutherland-Hodgman).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Clip(Span<Vector2> from, int n, Span<Vector2> to, Vector2 e0, Vector2 e1, Vector2 inside)
    {
        float sign = MathF.Sign(Cross(e1 - e0, inside - e0));
        int m = 0;
        for (int k = 0; k < n; k++)
        {
            var p = from[k];
            var q = from[(k + 1) % n];
            float dp = sign * Cross(e1 - e0, p - e0), dq = sign * Cross(e1 - e0, q - e0);
            if (dp >= 0f) to[m++] = p;
            if ((dp >= 0f) != (dq >= 0f)) to[m++] = p + (q - p) * (dp / (dp - dq));
        }
        return m;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private int Index(float offset) => (int)Math.Clamp(MathF.Floor(offset / _cell), 0f, _cells - 1);

    // A triangle seen from above: its corners on the ground and its height over them.
    private readonly struct Facet
    {
        public readonly Vector2 A, B, C;
        private readonly float _ha, _hb, _hc, _area;

        public Facet(Vector3 a, Vector3 b, Vector3 c)
        {
            (A, B, C) = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
            (_ha, _hb, _hc) = (a.Y, b.Y, c.Y);
            _area = Cross(B - A, C - A);
        }

        public bool IsWall => MathF.Abs(_area) * 0.5f < WallArea;

        // The height over p of the facet's plane.
        public float HeightAt(Vector2 p)
        {
            float u = Cross(C - B, p - B) / _area, v = Cross(A - C, p - C) / _area;
            return u * _ha + v * _hb + (1f - u - v) * _hc;
        }

        // Whether p lies on the facet seen from above (edges included), and its height there.
        public bool Holds(Vector2 p, out float height)
        {
            const float edge = -1e-5f;
            float u = Cross(C - B, p - B) / _area, v = Cross(A - C, p - C) / _area;
            height = u * _ha + v * _hb + (1f - u - v) * _hc;
            return u >= edge && v >= edge && 1f - u - v >= edge;
        }
    }
}
