namespace BusRoute.Engine;

/// <summary>How an <see cref="AnimationCurve"/> goes from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,
    /// <summary>Eases out of and into every key (no overshoot).</summary>
    Smooth,
}
