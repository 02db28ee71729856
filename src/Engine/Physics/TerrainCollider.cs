using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Ground given as a grid of heights over an XZ rectangle, for hills. Sample (i, j) lies at
/// <see cref="Origin"/> + (i * cellSize, height, j * cellSize) from the object's position; rows run along +Z, each row
/// along +X. Heights between samples are bilinear. Only the object's position counts (no rotation or scale), and the
/// terrain is always static ground even under a body.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[] _heights = [];
    private int _columns;
    private int _rows;
    private float _cellSize = 1f;
    private Vector3 _origin;
    private Vector3 _worldOrigin;

    /// <summary>Offset of sample (0, 0) from the object's position.</summary>
    public Vector3 Origin
    {
        get => _origin;
        set { _origin = value; ShapeChanged(); }
    }

    /// <summary>Samples along X.</summary>
    public int Columns => _columns;

    /// <summary>Samples along Z.</summary>
    public int Rows => _rows;

    /// <summary>Metres between neighbouring samples.</summary>
    public float CellSize => _cellSize;

    /// <summary>
    /// Replaces the grid (row by row along +Z, each row along +X). A grid that does not fit (count, fewer than 2
    /// samples a side, a cell size not above 0, a height not finite) is refused with a logged error and the old one kept.
    /// </summary>
    public bool SetHeights(IReadOnlyList<float> heights, int columns, int rows, float cellSize)
    {
        string? fault = null;
        if (columns < 2 || rows < 2)
        {
            fault = $"a {columns} x {rows} grid needs at least 2 samples a side";
        }
        else if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            fault = $"cell size {cellSize} is not above 0";
        }
        else if (heights.Count != columns * rows)
        {
            fault = $"{heights.Count} heights do not fill a {columns} x {rows} grid";
        }
        else
        {
            for (int i = 0; i < heights.Count; i++)
                if (!float.IsFinite(heights[i])) { fault = $"height {i} is not a number"; break; }
        }

        if (fault != null)
        {
            Log.Error($"Terrain '{Name}': {fault}; the old heights are kept", this);
            return false;
        }
        var copy = new float[heights.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = heights[i];
        _heights = copy;
        _columns = columns;
        _rows = rows;
        _cellSize = cellSize;
        ShapeChanged();
        return true;
    }

    /// <summary>True when the world point's X and Z lie over the grid.</summary>
    public bool Covers(float x, float z) => Covers(Transform.Position + _origin, x, z);

    /// <summary>Ground height (world Y) under a world point; beyond the grid the edge samples hold.</summary>
    public float HeightAt(float x, float z) => Sample(Transform.Position + _origin, x, z, out _);

    /// <summary>The ground's upward unit normal under a world point.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Sample(Transform.Position + _origin, x, z, out var n);
        return n;
    }

    internal override ShapeKind Kind => ShapeKind.Terrain;

    internal override bool ComputeShape()
    {
        _worldOrigin = Transform.Position + _origin;
        if (_heights.Length == 0) return false;
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var h in _heights)
        {
            if (h < lo) lo = h;
            if (h > hi) hi = h;
        }
        var size = new Vector3((_columns - 1) * _cellSize, 0f, (_rows - 1) * _cellSize);
        Bounds = new Aabb(_worldOrigin + new Vector3(0f, lo, 0f), _worldOrigin + size + new Vector3(0f, hi, 0f));
        return true;
    }

    /// <summary>True when a world X, Z lies over the grid at the pose of the last step.</summary>
    internal bool CoversCached(float x, float z) => Covers(_worldOrigin, x, z);

    /// <summary>Height and normal at the pose of the last step.</summary>
    internal float SampleCached(float x, float z, out Vector3 normal) => Sample(_worldOrigin, x, z, out normal);

    private bool Covers(Vector3 o, float x, float z) =>
        _heights.Length > 0 && x >= o.X && z >= o.Z && x <= o.X + (_columns - 1) * _cellSize && z <= o.Z + (_rows - 1) * _cellSize;

    private float Sample(Vector3 o, float x, float z, out Vector3 normal)
    {
        if (_heights.Length == 0)
        {
            normal = Vector3.UnitY;
            return o.Y;
        }
        float fx = Math.Clamp((x - o.X) / _cellSize, 0f, _columns - 1);
        float fz = Math.Clamp((z - o.Z) / _cellSize, 0f, _rows - 1);
        int i = Math.Min((int)fx, _columns - 2), j = Math.Min((int)fz, _rows - 2);
        float u = fx - i, v = fz - j;
        float h00 = _heights[j * _columns + i], h10 = _heights[j * _columns + i + 1];
        float h01 = _heights[(j + 1) * _columns + i], h11 = _heights[(j + 1) * _columns + i + 1];
        float dx = ((h10 - h00) * (1 - v) + (h11 - h01) * v) / _cellSize;
        float dz = ((h01 - h00) * (1 - u) + (h11 - h10) * u) / _cellSize;
        normal = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
        return o.Y + (h00 * (1 - u) + h10 * u) * (1 - v) + (h01 * (1 - u) + h11 * u) * v;
    }
}
