using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// The engine's random source: integer ranges exclude the upper bound, float ranges include both ends.
/// Seedable so tests are repeatable; <see cref="Standard"/> is the standard library's generator beside it.
/// </summary>
public sealed class EngineRandom
{
    private Random _engine;

    /// <summary>Creates a source; a null seed picks one from the OS.</summary>
    public EngineRandom(int? seed = null)
    {
        _engine = seed is int s ? new Random(s) : new Random();
        Standard = seed is int s2 ? new Random(s2 ^ 0x5bd1e995) : new Random();
    }

    /// <summary>The standard library generator, for code that uses it directly.</summary>
    public Random Standard { get; private set; }

    /// <summary>Restarts both generators from a seed.</summary>
    public void Reseed(int seed)
    {
        _engine = new Random(seed);
        Standard = new Random(seed ^ 0x5bd1e995);
    }

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : _engine.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // Draw on a closed grid so the upper end can come up.
        double t = _engine.Next(0, 1 << 24) / (double)((1 << 24) - 1);
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A uniform point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
