namespace BusRoute.Engine;

/// <summary>A mono sound in memory: float samples in [-1, 1] at <see cref="SampleRate"/> samples per second.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;
    private float _peak = -1f;

    /// <summary>Wraps <paramref name="samples"/> (kept, not copied).</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be above 0");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            if (_peak >= 0f) return _peak;
            float p = 0f;
            foreach (var s in _samples) p = MathF.Max(p, MathF.Abs(s));
            return _peak = p;
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
