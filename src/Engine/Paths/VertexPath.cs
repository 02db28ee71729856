using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// A curve sampled into evenly spaced vertices with their travelled distances, in the path's own space: a smooth
/// Catmull-Rom curve through the control points, flattened onto the plane y = 0 unless it is three-dimensional.
/// Answers position, tangent and closest distance by distance travelled; pure data, no scene.
/// </summary>
public sealed class VertexPath
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;

    /// <summary>Samples a curve through <paramref name="controlPoints"/> (at least two) every <paramref name="spacing"/> units.</summary>
    public VertexPath(IReadOnlyList<Vector3> controlPoints, bool space3D, float spacing = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        if (controlPoints.Count < 2) throw new ArgumentException("a path needs at least two points", nameof(controlPoints));
        if (!(spacing > 0f) || !float.IsFinite(spacing)) throw new ArgumentOutOfRangeException(nameof(spacing));
        var pts = new List<Vector3>(controlPoints.Count);
        foreach (var p in controlPoints)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new ArgumentException("a path point is not finite", nameof(controlPoints));
            var q = space3D ? p : p with { Y = 0f };
            if (pts.Count == 0 || Vector3.DistanceSquared(pts[^1], q) > 1e-10f) pts.Add(q);
        }
        if (pts.Count < 2) pts.Add(pts[0]);
        var samples = new List<Vector3> { pts[0] };
        for (int i = 0; i < pts.Count - 1; i++)
        {
            var p0 = pts[Math.Max(i - 1, 0)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(i + 2, pts.Count - 1)];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / spacing));
            for (int s = 1; s <= steps; s++) samples.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
        }
        _points = samples.ToArray();
        _distances = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        Length = _distances[^1];
    }

    /// <summary>The length of the path.</summary>
    public float Length { get; }

    /// <summary>The sampled vertices.</summary>
    public ReadOnlySpan<Vector3> Vertices => _points;

    /// <summary>The distance a travelled distance stands for under <paramref name="rule"/>, between 0 and the length.</summary>
    public float Wrap(float distance, EndOfPathRule rule)
    {
        if (Length <= 0f || !float.IsFinite(distance)) return 0f;
        return rule switch
        {
            EndOfPathRule.Loop => Mathx.Repeat(distance, Length),
            EndOfPathRule.Reverse => Mathx.PingPong(distance, Length),
            _ => Mathx.Clamp(distance, 0f, Length),
        };
    }

    /// <summary>The point at a travelled distance.</summary>
    public Vector3 PointAt(float distance, EndOfPathRule rule)
    {
        int i = Segment(Wrap(distance, rule), out float t);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The unit direction of travel at a travelled distance (the direction of increasing distance).</summary>
    public Vector3 DirectionAt(float distance, EndOfPathRule rule)
    {
        int i = Segment(Wrap(distance, rule), out _);
        var d = _points[i + 1] - _points[i];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>The distance along the path of the path point nearest to <paramref name="point"/>.</summary>
    public float ClosestDistance(Vector3 point)
    {
        float best = float.MaxValue, at = 0f;
        for (int i = 0; i < _points.Length - 1; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Mathx.Clamp01(Vector3.Dot(point - a, ab) / len2) : 0f;
            float d2 = Vector3.DistanceSquared(point, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                at = _distances[i] + (_distances[i + 1] - _distances[i]) * t;
            }
        }
        return at;
    }

    private int Segment(float distance, out float t)
    {
        if (_points.Length < 2)
        {
            t = 0f;
            return 0;
        }
        int i = Array.BinarySearch(_distances, distance);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, _points.Length - 2);
        float span = _distances[i + 1] - _distances[i];
        t = span > 0f ? Mathx.Clamp01((distance - _distances[i]) / span) : 0f;
        return i;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
