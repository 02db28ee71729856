using System.Numerics;
using BusRoute.Engine;
using Camera = BusRoute.Engine.Camera;
using Mesh = BusRoute.Engine.Mesh;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// A coarse depth picture of the static world's solid boxes as one perspective camera sees them, for skipping
/// renderers wholly behind them. A software rasteriser transforms and bins every triangle it is given on the frame
/// thread, hidden or not; in a street of tall buildings most of the city lies behind the first row. It only ever errs
/// towards drawing: a cell holds a box's depth only where the box covers the whole cell, at the farthest depth the box
/// has over it, and a renderer counts as hidden only when every cell its bounds touch is nearer than all of it.
/// </summary>
internal sealed class OcclusionBuffer
{
    /// <summary>Cells across the picture; rows follow the view's shape.</summary>
    public const int Columns = 160;

    /// <summary>Boxes farther than this (metres) are not drawn into the picture: far off they cover few cells.</summary>
    public const float Reach = 400f;

    private const int MaxRows = 160;

    // What is within a hair of a box's side may still win the depth test where the two meet: it is drawn.
    private const float DepthMargin = 1e-3f;

    // Depth (distance along the view) per cell; corner values per face, reused.
    private readonly float[] _depth = new float[Columns * MaxRows];
    private readonly float[] _cornerDepth = new float[(Columns + 1) * (MaxRows + 1)];
    private readonly bool[] _cornerInside = new bool[(Columns + 1) * (MaxRows + 1)];
    private readonly Vector3[] _corners = new Vector3[8];
    private Matrix4x4 _toCamera;
    private float _near, _tanX, _tanY;
    private int _rows;
    private bool _any;

    /// <summary>True when the picture holds at least one box; false skips nothing.</summary>
    public bool Active => _any;

    /// <summary>Boxes drawn into the picture by the last <see cref="Build"/>.</summary>
    public int BoxesDrawn { get; private set; }

    /// <summary>
    /// Draws the picture for a perspective camera with a view of <paramref name="size"/> pixels. Orthographic cameras
    /// and worlds without occluders leave it inactive.
    /// </summary>
    public void Build(Camera cam, Vector2 size, IReadOnlyList<Occluders> occluders, float far)
    {
        Clear();
        if (cam.Orthographic || occluders.Count == 0 || size.X <= 0 || size.Y <= 0) return;
        float aspect = size.X / size.Y;
        _rows = Math.Clamp((int)MathF.Round(Columns / aspect), 1, MaxRows);
        _tanY = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        _tanX = _tanY * aspect;
        _near = cam.NearClip;
        _toCamera = cam.WorldToCamera;
        Array.Fill(_depth, float.PositiveInfinity, 0, Columns * _rows);
        var eye = cam.Transform.Position;
        float reach = MathF.Min(Reach, far);
        for (int o = 0; o < occluders.Count; o++)
        {
            var set = occluders[o];
            if (!cam.Draws(set.Owner.Layer)) continue;
            foreach (var (min, max) in set.Boxes)
            {
                var nearest = Vector3.Clamp(eye, min, max);
                if (Vector3.DistanceSquared(nearest, eye) > reach * reach) continue;
                if (DrawBox(min, max, eye)) BoxesDrawn++;
            }
        }
        _any = BoxesDrawn > 0;
    }

    /// <summary>Leaves the picture inactive: nothing is hidden.</summary>
    public void Clear()
    {
        _any = false;
        BoxesDrawn = 0;
    }

    /// <summary>True only when the mesh's bounds, placed by <paramref name="world"/>, lie wholly behind the boxes.</summary>
    public bool Hides(Mesh mesh, in Matrix4x4 world)
    {
        if (!_any) return false;
        var a = mesh.BoundsMin;
        var b = mesh.BoundsMax;
        float zMin = float.PositiveInfinity;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        var full = world * _toCamera;
        for (int k = 0; k < 8; k++)
        {
            var c = Vector3.Transform(new Vector3((k & 1) == 0 ? a.X : b.X, (k & 2) == 0 ? a.Y : b.Y, (k & 4) == 0 ? a.Z : b.Z), full);
            // Reaching to the eye's side of the near plane: it may be anywhere on screen.
            if (c.Z <= _near) return false;
            zMin = MathF.Min(zMin, c.Z);
            var (cx, cy) = Cell(c);
            x0 = MathF.Min(x0, cx); x1 = MathF.Max(x1, cx);
            y0 = MathF.Min(y0, cy); y1 = MathF.Max(y1, cy);
        }
        int i0 = Math.Max(0, (int)MathF.Floor(x0)), i1 = Math.Min(Columns - 1, (int)MathF.Floor(x1));
        int j0 = Math.Max(0, (int)MathF.Floor(y0)), j1 = Math.Min(_rows - 1, (int)MathF.Floor(y1));
        // Wholly off the picture: the view volume's test decides.
        if (i0 > i1 || j0 > j1) return false;
        for (int j = j0; j <= j1; j++)
        {
            int row = j * Columns;
            for (int i = i0; i <= i1; i++)
                if (!(_depth[row + i] * (1f + DepthMargin) + DepthMargin < zMin)) return false;
        }
        return true;
    }

    // Cell coordinates of a camera-space point in front of the eye: x right, y down, in cells.
    private (float X, float Y) Cell(Vector3 c) =>
        ((c.X / (c.Z * _tanX) * 0.5f + 0.5f) * Columns, (0.5f - c.Y / (c.Z * _tanY) * 0.5f) * _rows);

    // Draws the sides of a box that face the eye; false when it reaches the near plane and is left out.
    private bool DrawBox(Vector3 min, Vector3 max, Vector3 eye)
    {
        // The eye inside a box, or the box in reach of the near plane, would need clipping: left out.
        for (int k = 0; k < 8; k++)
        {
            var c = Vector3.Transform(new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z), _toCamera);
            if (c.Z <= _near) return false;
            _corners[k] = c;
        }
        // Corner index bits: 1 = max X, 2 = max Y, 4 = max Z. Each face's corners go round it.
        if (eye.X < min.X) Face(0, 4, 6, 2);
        else if (eye.X > max.X) Face(1, 3, 7, 5);
        if (eye.Z < min.Z) Face(0, 2, 3, 1);
        else if (eye.Z > max.Z) Face(4, 5, 7, 6);
        // The top; never the bottom, which is not drawn.
        if (eye.Y > max.Y) Face(2, 6, 7, 3);
        return true;
    }

    // Writes one side into the picture: a cell takes the side's farthest depth over it, where all four of the cell's
    // corners lie inside the side's outline.
    private void Face(int a, int b, int c, int d)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = CellPoint(_corners[a]);
        p[1] = CellPoint(_corners[b]);
        p[2] = CellPoint(_corners[c]);
        p[3] = CellPoint(_corners[d]);
        var lo = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        var hi = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        int i0 = Math.Max(0, (int)MathF.Ceiling(lo.X)), i1 = Math.Min(Columns, (int)MathF.Floor(hi.X));
        int j0 = Math.Max(0, (int)MathF.Ceiling(lo.Y)), j1 = Math.Min(_rows, (int)MathF.Floor(hi.Y));
        if (i1 - i0 < 1 || j1 - j0 < 1) return;
        // Which way round the outline goes on screen, so "inside" is the same side of every edge.
        float area = 0f;
        for (int k = 0; k < 4; k++)
        {
            var u = p[k];
            var v = p[(k + 1) & 3];
            area += u.X * v.Y - v.X * u.Y;
        }
        if (MathF.Abs(area) < 1e-6f) return;
        float sign = area > 0 ? 1f : -1f;
        // The side's plane in camera space, n . q = dist, for the depth along each corner's ray.
        var n = Vector3.Cross(_corners[b] - _corners[a], _corners[d] - _corners[a]);
        float dist = Vector3.Dot(n, _corners[a]);
        int stride = Columns + 1;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                var q = new Vector2(i, j);
                bool inside = true;
                for (int k = 0; k < 4 && inside; k++)
                {
                    var u = p[k];
                    var v = p[(k + 1) & 3];
                    inside = sign * ((v.X - u.X) * (q.Y - u.Y) - (v.Y - u.Y) * (q.X - u.X)) >= 0f;
                }
                int at = j * stride + i;
                _cornerInside[at] = inside;
                if (!inside) continue;
                // The ray through this cell corner, (x, y, 1) in camera space, meets the plane at depth dist / (n . ray).
                float rx = (i / (float)Columns * 2f - 1f) * _tanX;
                float ry = (1f - j / (float)_rows * 2f) * _tanY;
                float along = n.X * rx + n.Y * ry + n.Z;
                _cornerDepth[at] = along > 1e-6f || along < -1e-6f ? dist / along : float.PositiveInfinity;
            }
        }
        for (int j = j0; j < j1; j++)
        {
            for (int i = i0; i < i1; i++)
            {
                int at = j * stride + i;
                if (!_cornerInside[at] || !_cornerInside[at + 1] || !_cornerInside[at + stride] || !_cornerInside[at + stride + 1]) continue;
                float z = MathF.Max(MathF.Max(_cornerDepth[at], _cornerDepth[at + 1]), MathF.Max(_cornerDepth[at + stride], _cornerDepth[at + stride + 1]));
                if (!(z > 0f)) continue;
                ref float cell = ref _depth[j * Columns + i];
                if (z < cell) cell = z;
            }
        }
    }

    private Vector2 CellPoint(Vector3 c)
    {
        var (x, y) = Cell(c);
        return new Vector2(x, y);
    }
}
