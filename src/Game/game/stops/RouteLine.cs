using System.Numerics;

namespace BusRoute.Game;

/// <summary>A polyline of route corners measured by travelled distance: where a point lies and which way the route runs there.</summary>
public sealed class RouteLine
{
    private readonly Vector3[] _corners;
    private readonly float[] _at;

    /// <summary>Measures a route through <paramref name="corners"/> (at least two).</summary>
    public RouteLine(IReadOnlyList<Vector3> corners)
    {
        if (corners.Count < 2) throw new ArgumentException("A route needs at least two corners", nameof(corners));
        _corners = corners.ToArray();
        _at = new float[_corners.Length];
        for (int i = 1; i < _corners.Length; i++) _at[i] = _at[i - 1] + Vector3.Distance(_corners[i - 1], _corners[i]);
    }

    /// <summary>The route's whole length.</summary>
    public float Length => _at[^1];

    /// <summary>Distances along the route of the corners between the two ends.</summary>
    public IEnumerable<float> InnerCornerDistances
    {
        get
        {
            for (int i = 1; i < _at.Length - 1; i++) yield return _at[i];
        }
    }

    /// <summary>The point at distance <paramref name="d"/> (clamped to the route).</summary>
    public Vector3 PointAt(float d)
    {
        int i = SegmentAt(d);
        float len = _at[i + 1] - _at[i];
        float t = len < 1e-6f ? 0f : (Math.Clamp(d, 0f, Length) - _at[i]) / len;
        return Vector3.Lerp(_corners[i], _corners[i + 1], t);
    }

    /// <summary>The heading (degrees clockwise from +Z, on the ground plane) of the route at distance <paramref name="d"/>.</summary>
    public float YawAt(float d)
    {
        int i = SegmentAt(d);
        var dir = _corners[i + 1] - _corners[i];
        return MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
    }

    private int SegmentAt(float d)
    {
        float c = Math.Clamp(d, 0f, Length);
        for (int i = 0; i < _at.Length - 1; i++)
            if (c < _at[i + 1] && _at[i + 1] - _at[i] > 1e-6f) return i;
        // Past the end: the last segment with a length, so the end still has a heading.
        for (int i = _at.Length - 2; i >= 0; i--)
            if (_at[i + 1] - _at[i] > 1e-6f) return i;
        return 0;
    }
}
