using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Keyframes of a 3-vector over time; before the first key it holds the first value, after the last the last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>Makes a curve from keys (sorted by time here).</summary>
    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        Interpolation = interpolation;
    }

    /// <summary>How values are blended between keys.</summary>
    public CurveInterpolation Interpolation { get; }

    /// <summary>The keys, by time.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public Vector3 Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        if (Interpolation == CurveInterpolation.Smooth) t = t * t * (3f - 2f * t);
        return a.Value + (b.Value - a.Value) * t;
    }
}
