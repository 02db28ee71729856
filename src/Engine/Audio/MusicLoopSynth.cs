/*
 * Mixes the whole loop into one mono buffer by adding every note and drum hit onto it. Render
 * walks the bars for bass, stabs, kick and hi-hat, then lays the melody on top; AddNote computes
 * each pitched or kick sample from a Voice formula, while AddBurst stamps one prepared noise
 * buffer. Adding makes the order of the calls free, but normalising has to come last, once every
 * part is in.
 */
namespace BusRoute.Engine;

/// <summary>
/// The menu and level music: eight bars at 140 beats a minute (about 13.7 s) of bass, chord stabs, a lead melody,
/// kick and hi-hat over I-V-vi-IV in C. Note tails wrap to the start, so the clip loops without a seam.
/// </summary>
internal static class MusicLoopSynth
{
    private const double Bpm = 140;
    private const int Bars = 8;

    // Chord roots (MIDI) and their triads per bar: C G Am F, twice.
    private static readonly int[] Roots = { 48, 43, 45, 41, 48, 43, 45, 41 };
    /// <summary>
    /// Indexed by bar % 4, so four entries serve all eight bars, while Roots is indexed by the bar
    /// itself and needs an entry for each.
    /// </summary>
    private static readonly int[][] Triads = { new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 60, 64, 69 }, new[] { 60, 65, 69 } };

    // Lead: (beat, midi note, beats long) over the eight bars.
    private static readonly (double Beat, int Note, double Len)[] Melody =
    {
        (0, 76, 1), (1, 79, 1), (2, 76, 0.5), (2.5, 74, 0.5), (3, 72, 1),
        (4, 74, 1), (5, 71, 1), (6, 74, 1.5), (7.5, 76, 0.5),
        (8, 72, 1), (9, 76, 1), (10, 81, 1.5), (11.5, 79, 0.5),
        (12, 77, 1), (13, 76, 1), (14, 74, 2),
        (16, 76, 0.5), (16.5, 77, 0.5), (17, 79, 1), (18, 84, 1), (19, 79, 1),
        (20, 79, 1), (21, 78, 0.5), (21.5, 79, 0.5), (22, 74, 2),
        (24, 76, 1), (25, 72, 1), (26, 69, 1), (27, 72, 1),
        (28, 74, 1), (29, 72, 1), (30, 72, 2),
    };

    public static float[] Render()
    {
        double beat = 60.0 / Bpm;
        // 32 beats of 60/140 s make about 13.714 s, or 302400 samples; this length is also the
        // point where tails wrap.
        int total = SynthTools.Samples((float)(Bars * 4 * beat));
        var mix = new float[total];
        var hatNoise = SynthTools.Noise(SynthTools.Samples(0.05f), 77);
        SynthTools.HighPass(hatNoise, 6000f);
        for (int bar = 0; bar < Bars; bar++)
        {
            double barStart = bar * 4 * beat;
            int root = Roots[bar];
            var triad = Triads[bar % 4];
            for (int b = 0; b < 4; b++)
            {
                double t0 = barStart + b * beat;
                AddNote(mix, t0, beat * 0.9, SynthTools.Note(root), 0.30f, Voice.Bass);
                foreach (var n in triad) AddNote(mix, t0 + beat / 2, beat * 0.4, SynthTools.Note(n), 0.07f, Voice.Stab);
                // The kick's formula ignores the frequency, hence the 0; it falls on beats 0 and 2
                // of the bar.
                if (b % 2 == 0) AddNote(mix, t0, 0.25, 0, 0.5f, Voice.Kick);
                AddBurst(mix, t0 + beat / 2, hatNoise, 0.08f);
            }
        }
        foreach (var (b, n, len) in Melody) AddNote(mix, b * beat, len * beat * 0.95, SynthTools.Note(n), 0.16f, Voice.Lead);
        return SynthTools.Normalize(mix, 0.7f);
    }

    private enum Voice { Bass, Stab, Lead, Kick }

    private static void AddNote(float[] mix, double start, double length, double freq, float gain, Voice voice)
    {
        int s0 = (int)(start * SynthTools.Rate);
        // The extra 0.15 s lets Pluck voices ring on past their length; Gate voices are already
        // silent there.
        int count = (int)((length + 0.15) * SynthTools.Rate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SynthTools.Rate;
            // The kick's phase bends its pitch: its slope is 55 + 270·e^(-30t), so it drops from
            // 325 Hz towards 55 Hz.
            float v = voice switch
            {
                Voice.Bass => SynthTools.Triangle(freq * t) * SynthTools.Gate(t, (float)length, 0.005f, 0.05f),
                Voice.Stab => (SynthTools.Saw(freq * t) * 0.5f + SynthTools.Triangle(freq * t)) * SynthTools.Pluck(t, 0.004f, 0.08f),
                Voice.Lead => (SynthTools.SoftSquare(freq * t + 0.003 * Math.Sin(t * 30)) * 0.6f + SynthTools.Sine(freq * 2 * t) * 0.2f)
                              * SynthTools.Gate(t, (float)length, 0.01f, 0.08f),
                Voice.Kick => SynthTools.Sine(55 * t + 9 * (1 - Math.Exp(-t * 30))) * SynthTools.Pluck(t, 0.002f, 0.09f),
                _ => 0f,
            };
            // The modulo carries a tail past the end back to the start: the last stab begins at
            // 13.5 s, runs 0.32 s and spills about 0.11 s into the opening.
            mix[(s0 + i) % mix.Length] += v * gain;
        }
    }

    private static void AddBurst(float[] mix, double start, float[] burst, float gain)
    {
        int s0 = (int)(start * SynthTools.Rate);
        for (int i = 0; i < burst.Length; i++)
            mix[(s0 + i) % mix.Length] += burst[i] * gain * MathF.Exp(-i / (0.012f * SynthTools.Rate));
    }
}
