namespace BusRoute.Engine;

/// <summary>Small building blocks for the synthesised clips: oscillators, envelopes, noise, filters, normalising.</summary>
internal static class SynthTools
{
    public const int Rate = 22050;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float Sine(double phase) => (float)Math.Sin(phase * Math.Tau);

    /// <summary>A square with softened edges (fewer harsh harmonics than a hard square).</summary>
    public static float SoftSquare(double phase) => MathF.Tanh(4f * Sine(phase));

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    public static float Saw(double phase) => (float)(2 * (phase - Math.Floor(phase)) - 1);

    /// <summary>Linear attack then exponential decay, for plucks and bells.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold, release over a note of <paramref name="length"/> seconds.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t > length) return 0f;
        if (t < attack) return t / attack;
        if (t > length - release) return MathF.Max(0f, (length - t) / release);
        return 1f;
    }

    /// <summary>Frequency of a MIDI note number.</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>White noise from a fixed seed, so every run makes the same clips.</summary>
    public static float[] Noise(int count, uint seed)
    {
        var data = new float[count];
        uint s = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < count; i++)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            data[i] = (s / (float)uint.MaxValue) * 2f - 1f;
        }
        return data;
    }

    /// <summary>One-pole low-pass in place; with <paramref name="circular"/> the filter is warmed on the tail so a loop has no seam.</summary>
    public static void LowPass(float[] data, float cutoffHz, bool circular = false)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate);
        float y = 0f;
        if (circular)
            for (int i = Math.Max(0, data.Length - 4096); i < data.Length; i++) y += a * (data[i] - y);
        for (int i = 0; i < data.Length; i++)
        {
            y += a * (data[i] - y);
            data[i] = y;
        }
    }

    /// <summary>High-pass as the input minus its low-passed self.</summary>
    public static void HighPass(float[] data, float cutoffHz, bool circular = false)
    {
        var low = (float[])data.Clone();
        LowPass(low, cutoffHz, circular);
        for (int i = 0; i < data.Length; i++) data[i] -= low[i];
    }

    /// <summary>Scales so the largest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] data, float peak = 0.8f)
    {
        float max = 0f;
        foreach (var s in data) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return data;
        float k = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
        return data;
    }

    /// <summary>Short fades at both ends so one-shots start and stop without a click.</summary>
    public static float[] Declick(float[] data, float seconds = 0.004f)
    {
        int n = Math.Min(Samples(seconds), data.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            data[i] *= k;
            data[^(i + 1)] *= k;
        }
        return data;
    }
}
