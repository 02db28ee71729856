namespace BusRoute.RenderBench;

/// <summary>Each played frame's length, kept so a stall shows: an average hides one.</summary>
internal sealed class FrameTimes
{
    /// <summary>A frame longer than this (two frames at 60 Hz) is a visible hitch.</summary>
    public const double StallMs = 33.0;

    private readonly double[] _ms;
    private int _count;

    public FrameTimes(int capacity) => _ms = new double[capacity];

    public void Add(double ms)
    {
        if (_count < _ms.Length) _ms[_count++] = ms;
    }

    /// <summary>Median, 99th percentile (nearest rank), worst, and how many frames were over <see cref="StallMs"/>.</summary>
    public (double Median, double P99, double Worst, int Stalls) Summary()
    {
        if (_count == 0) return (0, 0, 0, 0);
        var sorted = _ms[.._count];
        Array.Sort(sorted);
        int stalls = 0;
        foreach (double t in sorted) if (t > StallMs) stalls++;
        int p99 = Math.Clamp((int)Math.Ceiling(0.99 * _count) - 1, 0, _count - 1);
        return (sorted[_count / 2], sorted[p99], sorted[^1], stalls);
    }
}
