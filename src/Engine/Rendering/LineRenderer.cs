using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A flat strip through a list of points (the navigation line), drawn while enabled on an active object.</summary>
public sealed class LineRenderer : Component
{
    // Room kept when the line shrinks: the navigation line's corner count changes as the bus passes corners.
    private Vector3[] _points = Array.Empty<Vector3>();
    private int _count;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            int n = Math.Max(0, value);
            if (n > _points.Length) Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
            if (n > _count) Array.Clear(_points, _count, n - _count);
            _count = n;
        }
    }

    /// <summary>Makes room for <paramref name="points"/> points, so a count up to it later grows nothing.</summary>
    public void EnsureCapacity(int points)
    {
        if (points > _points.Length) Array.Resize(ref _points, points);
    }

    /// <summary>Width at the first point in world units.</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>Width at the last point in world units.</summary>
    public float EndWidth { get; set; } = 1f;

    /// <summary>Colour (RGBA, 0 to 1).</summary>
    public Vector4 Color { get; set; } = new(0.2f, 0.6f, 1f, 1f);

    /// <summary>Points are world positions (true) or in the object's own space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>The points as stored (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => new(_points, 0, _count);

    /// <summary>Sets one point; an index out of range is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            Log.Warning($"Line point {index} is outside its {_count} points", this);
            return;
        }
        _points[index] = position;
    }

    /// <summary>One point as stored; zero for an index out of range.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>One point in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>Width at a point, blended from start to end.</summary>
    public float WidthAt(int index) =>
        _count < 2 ? StartWidth : StartWidth + (EndWidth - StartWidth) * index / (float)(_count - 1);

    /// <summary>A copy draws its own points: writing them must not move the original's.</summary>
    internal override void AfterCopy() => _points = (Vector3[])_points.Clone();

    /// <inheritdoc />
    protected override void OnEnabled() => Runtime.Render.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Runtime.Render.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => Runtime.Render.Remove(this);
}
