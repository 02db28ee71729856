using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A flat strip through a list of points (the navigation line), drawn while enabled on an active object.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _points.Length;
        set
        {
            int n = Math.Max(0, value);
            if (n != _points.Length) Array.Resize(ref _points, n);
        }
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
    public ReadOnlySpan<Vector3> Positions => _points;

    /// <summary>Sets one point; an index out of range is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_points.Length)
        {
            Log.Warning($"Line point {index} is outside its {_points.Length} points", this);
            return;
        }
        _points[index] = position;
    }

    /// <summary>One point as stored; zero for an index out of range.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)_points.Length ? _points[index] : Vector3.Zero;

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
        _points.Length < 2 ? StartWidth : StartWidth + (EndWidth - StartWidth) * index / (float)(_points.Length - 1);

    /// <inheritdoc />
    protected override void OnEnabled() => Runtime.Render.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Runtime.Render.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => Runtime.Render.Remove(this);
}
