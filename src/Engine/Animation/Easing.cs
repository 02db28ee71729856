/*
 * Maps linear progress to eased progress with stateless formulas, so Tween can run a yoyo pass
 * backward just by passing 1 - p.
 */
namespace BusRoute.Engine;

/// <summary>Evaluates <see cref="Ease"/> curves.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress for linear progress <paramref name="t"/> in [0, 1]; exact at 0 and 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Clamping also hides rounding: the elastic formula gives about 1.0005 at t = 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            // Passes 1 once t exceeds about 0.37 and peaks near 1.1 at t = 0.58, so callers must
            // accept results above 1.
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
                }
            case Ease.OutBounce: return Bounce(t);
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            // Linear and undefined enum values land here.
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        // n equals d squared, so the arcs meet at exactly 1: at t = 2/d the second gives 0.25 +
        // 0.75. Changing one constant alone makes the curve jump.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
