/*
 * Checks the sound clips that ClipSynth computes: their length, loudness and clean ends, and that
 * each is made once and then shared. Clips() is the table of names with their limits, and Make()
 * turns a name into the matching call. The level test uses whole rows, and the sharing test takes
 * just the names through ClipNames(). A separate test finds the makers by reflection, so it also
 * covers clips that the table doesn't list.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// Each row gives the name, the shortest and longest length in seconds, and whether the clip
    /// loops. The name must have a case in Make() and must equal the clip's own Name.
    /// </summary>
    public static TheoryData<string, float, float, bool> Clips() => new()
    {
        { "Horn0", 0.5f, 1f, false },
        { "Horn1", 0.5f, 1f, false },
        { "Horn2", 0.5f, 1f, false },
        { "EngineLoop", 0.5f, 4f, true },
        { "DoorHiss", 0.4f, 2f, false },
        { "ButtonClick", 0.01f, 0.2f, false },
        { "CoinChime", 0.3f, 1.5f, false },
        { "CrowdMurmurLoop", 2f, 10f, true },
        { "MusicLoop", 8f, 16f, true },
        { "FailSting", 0.8f, 3f, false },
        { "TypingTick", 0.01f, 0.1f, false },
        { "RainLoop", 2f, 10f, true },
        { "CountdownBeep", 0.05f, 0.5f, false },
        { "CountdownBeepFinal", 0.1f, 1f, false },
        { "SirenLoop", 1f, 4f, true },
    };

    private static AudioClip Make(string name) => name switch
    {
        "Horn0" => ClipSynth.Horn(0),
        "Horn1" => ClipSynth.Horn(1),
        "Horn2" => ClipSynth.Horn(2),
        "EngineLoop" => ClipSynth.EngineLoop(),
        "DoorHiss" => ClipSynth.DoorHiss(),
        "ButtonClick" => ClipSynth.ButtonClick(),
        "CoinChime" => ClipSynth.CoinChime(),
        "CrowdMurmurLoop" => ClipSynth.CrowdMurmur(),
        "MusicLoop" => ClipSynth.MusicLoop(),
        "FailSting" => ClipSynth.FailSting(),
        "TypingTick" => ClipSynth.TypingTick(),
        "RainLoop" => ClipSynth.RainLoop(),
        "CountdownBeep" => ClipSynth.CountdownBeep(),
        "CountdownBeepFinal" => ClipSynth.CountdownBeep(final: true),
        "SirenLoop" => ClipSynth.Siren(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Synthesised_clips_have_a_sane_length_and_level_and_loops_have_no_seam(string name, float minSeconds, float maxSeconds, bool loop)
    {
        var clip = Make(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // The sum of squares gives the average level, and maxStep is the largest jump between
        // neighbouring samples, used as the measure for the loop seam.
        double sum = 0, maxStep = 0;
        var s = clip.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            Assert.True(float.IsFinite(s[i]), $"sample {i} is {s[i]}");
            sum += s[i] * (double)s[i];
            if (i > 0) maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
        }
        // Peak alone would accept silence with one loud sample, so the root mean square is checked
        // as well.
        Assert.InRange(clip.Peak, 0.3f, 0.95f);
        Assert.True(Math.Sqrt(sum / s.Length) > 0.02, "clip is nearly silent");
        if (loop)
        {
            // Wrapping round is no bigger a jump than any step inside the clip.
            Assert.True(Math.Abs(s[^1] - s[0]) <= maxStep, $"seam jump {Math.Abs(s[^1] - s[0])} vs largest step {maxStep}");
        }
        else
        {
            // A one-shot starts from silence and returns to it, so a first or last sample far from
            // zero would be heard as a jump.
            Assert.True(Math.Abs(s[0]) < 0.05f && Math.Abs(s[^1]) < 0.05f, "one-shot starts or ends with a click");
        }
    }

    [Fact]
    public void Synthesis_is_the_same_on_every_run()
    {
        Assert.True(ClipSynth.RainLoop().Samples.SequenceEqual(ClipSynth.RainLoop().Samples));
    }

    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var row in Clips()) names.Add((string)row[0]);
        return names;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_clip_is_made_once_and_the_same_clip_is_handed_to_every_caller(string name)
    {
        // Callers on several threads at once, as parallel scene builds are, all get the one clip.
        var clips = new AudioClip[8];
        // Each index writes only its own slot, so the array needs no lock, and Parallel.For
        // returns once all slots are filled.
        Parallel.For(0, clips.Length, i => clips[i] = Make(name));
        foreach (var clip in clips) Assert.Same(clips[0], clip);
        // A later call on the test's own thread must get that same clip too.
        Assert.Same(clips[0], Make(name));
    }

    [Fact]
    public void Every_clip_the_synth_offers_is_kept_after_it_is_first_made()
    {
        var makers = typeof(ClipSynth).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(AudioClip)).ToArray();
        // Without this, a search that found no methods would let the loop below pass with nothing
        // checked.
        Assert.NotEmpty(makers);
        foreach (var make in makers)
        {
            // Makers are called with their default arguments. A parameter without a default yields
            // DBNull here, which Invoke can't turn into a number or flag, so clip makers need
            // defaults for this test to work.
            var args = make.GetParameters().Select(p => p.DefaultValue).ToArray();
            Assert.True(ReferenceEquals(make.Invoke(null, args), make.Invoke(null, args)), $"{make.Name} makes its clip again on each call");
        }
    }

    /// <summary>
    /// The expected names follow the size of the number modulo 3: 3 gives 0, -1 gives 1, and
    /// 2147483648 gives 2. int.MinValue is the hard case, as its positive counterpart doesn't fit
    /// in an int and Math.Abs would throw.
    /// </summary>
    [Theory]
    [InlineData(3, "Horn0")]
    [InlineData(-1, "Horn1")]
    [InlineData(int.MinValue, "Horn2")]
    public void A_horn_variant_out_of_range_wraps_onto_one_of_the_three(int variant, string expected)
    {
        Assert.Equal(expected, ClipSynth.Horn(variant).Name);
    }
}
