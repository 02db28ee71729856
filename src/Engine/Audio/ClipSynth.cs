namespace BusRoute.Engine;

/// <summary>
/// Makes the game's sounds in code (no sound files ship). Every clip is mono at 22 050 Hz, peaks below 1, and is the
/// same on every run. Clips named "loop" start and end without a seam. Each clip is synthesised once per process, the
/// first time it is asked for (from any thread), and the same immutable clip is handed out after that, so building a
/// scene again costs no synthesis.
/// </summary>
public static class ClipSynth
{
    /// <summary>Sample rate of every synthesised clip.</summary>
    public const int SampleRate = SynthTools.Rate;

    private static readonly Lazy<AudioClip>[] HornClips = { new(() => SynthHorn(0)), new(() => SynthHorn(1)), new(() => SynthHorn(2)) };
    private static readonly Lazy<AudioClip> EngineLoopClip = new(SynthEngineLoop);
    private static readonly Lazy<AudioClip> DoorHissClip = new(SynthDoorHiss);
    private static readonly Lazy<AudioClip> ButtonClickClip = new(SynthButtonClick);
    private static readonly Lazy<AudioClip> CoinChimeClip = new(SynthCoinChime);
    private static readonly Lazy<AudioClip> CrowdMurmurClip = new(SynthCrowdMurmur);
    private static readonly Lazy<AudioClip> MusicLoopClip = new(() => Make("MusicLoop", MusicLoopSynth.Render(), 0.7f));
    private static readonly Lazy<AudioClip> FailStingClip = new(SynthFailSting);
    private static readonly Lazy<AudioClip> TypingTickClip = new(SynthTypingTick);
    private static readonly Lazy<AudioClip> RainLoopClip = new(SynthRainLoop);
    private static readonly Lazy<AudioClip> CountdownBeepClip = new(() => SynthCountdownBeep(false));
    private static readonly Lazy<AudioClip> CountdownBeepFinalClip = new(() => SynthCountdownBeep(true));
    private static readonly Lazy<AudioClip> SirenClip = new(SynthSiren);

    /// <summary>A two-tone bus horn, about 0.7 s; <paramref name="variant"/> picks one of three tone pairs.</summary>
    public static AudioClip Horn(int variant = 0) => HornClips[Math.Abs(variant % 3)].Value;

    /// <summary>The engine's low rumble, a 1 s loop; the bus raises its pitch with speed.</summary>
    public static AudioClip EngineLoop() => EngineLoopClip.Value;

    /// <summary>The pneumatic hiss of the doors, about 0.9 s.</summary>
    public static AudioClip DoorHiss() => DoorHissClip.Value;

    /// <summary>A short UI click, 40 ms.</summary>
    public static AudioClip ButtonClick() => ButtonClickClip.Value;

    /// <summary>A bright two-note coin chime, about 0.7 s.</summary>
    public static AudioClip CoinChime() => CoinChimeClip.Value;

    /// <summary>The murmur of a waiting crowd, a 4 s loop.</summary>
    public static AudioClip CrowdMurmur() => CrowdMurmurClip.Value;

    /// <summary>A cheerful music loop of eight bars, about 13.7 s.</summary>
    public static AudioClip MusicLoop() => MusicLoopClip.Value;

    /// <summary>The failure sting: three falling notes with a wobble, about 1.6 s.</summary>
    public static AudioClip FailSting() => FailStingClip.Value;

    /// <summary>The tick of one typed character, 25 ms.</summary>
    public static AudioClip TypingTick() => TypingTickClip.Value;

    /// <summary>Rain and gusts of wind, a 6 s loop.</summary>
    public static AudioClip RainLoop() => RainLoopClip.Value;

    /// <summary>A countdown beep, 0.15 s; <paramref name="final"/> gives the higher, longer last beep.</summary>
    public static AudioClip CountdownBeep(bool final = false) => final ? CountdownBeepFinalClip.Value : CountdownBeepClip.Value;

    /// <summary>A police siren's wail, rising and falling, a 2 s loop.</summary>
    public static AudioClip Siren() => SirenClip.Value;

    private static AudioClip SynthHorn(int variant)
    {
        (double lo, double hi) = variant switch { 0 => (311.0, 392.0), 1 => (277.0, 349.0), _ => (349.0, 440.0) };
        var d = new float[SynthTools.Samples(0.7f)];
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = SynthTools.Gate(t, 0.7f, 0.02f, 0.08f);
            d[i] = env * (SynthTools.SoftSquare(lo * t) + 0.8f * SynthTools.SoftSquare(hi * t));
        }
        SynthTools.LowPass(d, 2500f);
        return Make($"Horn{variant}", SynthTools.Declick(d), 0.8f);
    }

    private static AudioClip SynthEngineLoop()
    {
        var d = SynthTools.Noise(SynthTools.Samples(1f), 11);
        SynthTools.LowPass(d, 180f, circular: true);
        for (int i = 0; i < d.Length; i++)
        {
            double t = i / (double)SampleRate;
            // Whole numbers of cycles per second, so the loop has no seam.
            float firing = 0.5f + 0.5f * SynthTools.Sine(24 * t);
            d[i] = 2.5f * d[i] + firing * (0.5f * SynthTools.Saw(48 * t) + 0.35f * SynthTools.Sine(96 * t) + 0.15f * SynthTools.Sine(144 * t));
        }
        SynthTools.LowPass(d, 900f, circular: true);
        return Make("EngineLoop", d, 0.7f);
    }

    private static AudioClip SynthDoorHiss()
    {
        var d = SynthTools.Noise(SynthTools.Samples(0.9f), 23);
        SynthTools.HighPass(d, 2500f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)SampleRate;
            d[i] *= SynthTools.Pluck(t, 0.03f, 0.3f);
        }
        return Make("DoorHiss", SynthTools.Declick(d), 0.6f);
    }

    private static AudioClip SynthButtonClick()
    {
        var d = SynthTools.Noise(SynthTools.Samples(0.04f), 31);
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)SampleRate;
            d[i] = (0.3f * d[i] + SynthTools.Sine(1800 * t)) * SynthTools.Pluck(t, 0.001f, 0.008f);
        }
        return Make("ButtonClick", SynthTools.Declick(d, 0.001f), 0.6f);
    }

    private static AudioClip SynthCoinChime()
    {
        var d = new float[SynthTools.Samples(0.7f)];
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)SampleRate;
            float a = SynthTools.Pluck(t, 0.003f, 0.12f) * (SynthTools.Sine(988 * t) + 0.3f * SynthTools.Sine(2964 * t));
            float u = t - 0.09f;
            float b = SynthTools.Pluck(u, 0.003f, 0.2f) * (SynthTools.Sine(1319 * u) + 0.3f * SynthTools.Sine(3957 * u));
            d[i] = 0.6f * a + b;
        }
        return Make("CoinChime", SynthTools.Declick(d), 0.7f);
    }

    private static AudioClip SynthCrowdMurmur()
    {
        const float length = 4f;
        var mix = new float[SynthTools.Samples(length)];
        for (int voice = 0; voice < 6; voice++)
        {
            var v = SynthTools.Noise(mix.Length, (uint)(100 + voice));
            SynthTools.LowPass(v, 500f + 120f * voice, circular: true);
            SynthTools.HighPass(v, 150f, circular: true);
            int syllables = 7 + voice; // whole syllables per loop keep it seamless
            for (int i = 0; i < mix.Length; i++)
            {
                double phase = i / (double)mix.Length * syllables + voice * 0.37;
                float env = MathF.Max(0f, SynthTools.Sine(phase)) * (0.6f + 0.4f * SynthTools.Sine(i / (double)mix.Length * 2 + voice));
                mix[i] += v[i] * env * env;
            }
        }
        return Make("CrowdMurmurLoop", mix, 0.5f);
    }

    private static AudioClip SynthFailSting()
    {
        var d = new float[SynthTools.Samples(1.6f)];
        int[] notes = { 67, 66, 65, 64 };
        float[] starts = { 0f, 0.3f, 0.6f, 0.9f };
        float[] lengths = { 0.28f, 0.28f, 0.28f, 0.68f };
        for (int n = 0; n < notes.Length; n++)
        {
            double f = SynthTools.Note(notes[n] - 12);
            for (int i = 0; i < d.Length; i++)
            {
                float t = i / (float)SampleRate - starts[n];
                if (t < 0f || t > lengths[n]) continue;
                double wobble = n == 3 ? 0.015 * Math.Sin(t * 35) : 0;
                d[i] += SynthTools.Gate(t, lengths[n], 0.02f, 0.06f) * (SynthTools.Saw(f * t * (1 + wobble)) + 0.5f * SynthTools.Sine(f * t));
            }
        }
        SynthTools.LowPass(d, 1800f);
        return Make("FailSting", SynthTools.Declick(d), 0.75f);
    }

    private static AudioClip SynthTypingTick()
    {
        var d = SynthTools.Noise(SynthTools.Samples(0.025f), 41);
        SynthTools.HighPass(d, 3000f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)SampleRate;
            d[i] = (d[i] + 0.5f * SynthTools.Sine(3200 * t)) * SynthTools.Pluck(t, 0.0005f, 0.005f);
        }
        return Make("TypingTick", SynthTools.Declick(d, 0.0005f), 0.5f);
    }

    private static AudioClip SynthRainLoop()
    {
        const float length = 6f;
        var rain = SynthTools.Noise(SynthTools.Samples(length), 53);
        SynthTools.HighPass(rain, 1500f, circular: true);
        var wind = SynthTools.Noise(rain.Length, 59);
        SynthTools.LowPass(wind, 300f, circular: true);
        var drops = SynthTools.Noise(rain.Length, 61);
        for (int i = 0; i < rain.Length; i++)
        {
            double p = i / (double)rain.Length;
            float gust = 0.55f + 0.45f * SynthTools.Sine(p * 2 + 0.2) * SynthTools.Sine(p * 3);
            float drop = drops[i] > 0.9993f ? 1f : 0f;
            rain[i] = 0.35f * rain[i] + 3f * wind[i] * gust + drop;
        }
        SynthTools.LowPass(rain, 6000f, circular: true);
        return Make("RainLoop", rain, 0.5f);
    }

    private static AudioClip SynthCountdownBeep(bool final)
    {
        float length = final ? 0.4f : 0.15f;
        double f = final ? 1320 : 880;
        var d = new float[SynthTools.Samples(length)];
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)SampleRate;
            d[i] = SynthTools.Gate(t, length, 0.005f, 0.03f) * (SynthTools.Sine(f * t) + 0.2f * SynthTools.Sine(2 * f * t));
        }
        return Make(final ? "CountdownBeepFinal" : "CountdownBeep", SynthTools.Declick(d), 0.6f);
    }

    private static AudioClip SynthSiren()
    {
        const float length = 2f;
        var d = new float[SynthTools.Samples(length)];
        double phase = 0;
        for (int i = 0; i < d.Length; i++)
        {
            // One rise and fall per loop; the phase is summed so the sweep has no clicks.
            double p = i / (double)d.Length;
            double f = 950 + 380 * Math.Sin(p * Math.Tau);
            phase += f / SampleRate;
            d[i] = SynthTools.SoftSquare(phase) * 0.7f + 0.3f * SynthTools.Sine(2 * phase);
        }
        SynthTools.LowPass(d, 3500f, circular: true);
        return Make("SirenLoop", d, 0.6f);
    }

    private static AudioClip Make(string name, float[] data, float peak) =>
        new(name, SampleRate, SynthTools.Normalize(data, peak));
}
