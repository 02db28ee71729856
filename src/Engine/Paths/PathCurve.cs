using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// A curve laid in the scene: control points in the object's own space, smoothed and sampled into a
/// <see cref="VertexPath"/>. Queried by travelled distance in world space (the object's pose applies at query time).
/// Flat (on the object's ground plane) until switched to full 3D; every change of shape raises <see cref="Changed"/>.
/// </summary>
public sealed class PathCurve : Component
{
    private Vector3[] _controlPoints = { Vector3.Zero, Vector3.UnitZ };
    private VertexPath? _path;
    private bool _space3D;
    private float _spacing = 0.5f;

    /// <summary>Raised after the shape changed (points, 3D switch or sampling step).</summary>
    public event Action? Changed;

    /// <summary>The control points, in the object's own space.</summary>
    public IReadOnlyList<Vector3> ControlPoints => _controlPoints;

    /// <summary>True when the curve keeps the points' heights; false flattens it onto its object's plane.</summary>
    public bool Space3D
    {
        get => _space3D;
        set
        {
            if (_space3D == value) return;
            _space3D = value;
            Rebuild();
        }
    }

    /// <summary>Distance between sampled vertices (positive).</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "spacing must be positive");
            _spacing = value;
            Rebuild();
        }
    }

    /// <summary>The sampled curve, in the object's own space.</summary>
    public VertexPath Path => _path ??= new VertexPath(_controlPoints, _space3D, _spacing);

    /// <summary>The length of the curve (world units, for an unscaled object).</summary>
    public float Length => Path.Length;

    /// <summary>Replaces the control points (at least two) and raises <see cref="Changed"/>.</summary>
    public void SetPoints(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var copy = new Vector3[points.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
        var built = new VertexPath(copy, _space3D, _spacing);
        _controlPoints = copy;
        _path = built;
        Changed?.Invoke();
    }

    /// <summary>Switches the curve to full three-dimensional space (kept heights).</summary>
    public void SwitchTo3D() => Space3D = true;

    /// <summary>The world position at a travelled distance.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathRule rule = EndOfPathRule.Loop) =>
        Transform.TransformPoint(Path.PointAt(distance, rule));

    /// <summary>The world rotation at a travelled distance: forward along the direction of increasing distance, up toward +Y.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathRule rule = EndOfPathRule.Loop)
    {
        var forward = Transform.TransformDirection(Path.DirectionAt(distance, rule));
        return Mathx.LookRotation(forward, Transform.Up);
    }

    /// <summary>The distance along the curve of its point nearest to a world point.</summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint) =>
        Path.ClosestDistance(Transform.InverseTransformPoint(worldPoint));

    private void Rebuild()
    {
        _path = new VertexPath(_controlPoints, _space3D, _spacing);
        Changed?.Invoke();
    }
}
