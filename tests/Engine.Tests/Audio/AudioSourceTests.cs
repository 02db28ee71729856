/*
 * Checks how audio sources keep their play state and position without any sound output. Source()
 * creates a source with a silent clip, and the tests then call its controls, advance the host by
 * known frame lengths and read IsPlaying and Time. Playback moves on only as the host is stepped,
 * while calls such as Play, Stop or a change of Enabled show in IsPlaying at once. Warnings are
 * checked through the runtime's log.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A clip of zeros at 1000 samples a second, so 0.5 s is 500 samples; the tests depend on its
    /// length and not on its content.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("test", 1000, new float[(int)(seconds * 1000)]);

    private AudioSource Source(float seconds = 0.5f, bool loop = false)
    {
        var src = _host.Runtime.Scenes.Persistent.Create("Horn").AddComponent<AudioSource>();
        src.Clip = Clip(seconds);
        src.Loop = loop;
        _host.Step();
        return src;
    }

    [Fact]
    public void Playing_ends_at_the_clip_length_in_real_time_even_at_time_scale_zero()
    {
        var src = Source(0.5f);
        // Scaled time stands still from here on, so any progress below comes from real time.
        _host.Runtime.Time.TimeScale = 0f;
        src.Play();
        _host.Step(0.25f);
        Assert.True(src.IsPlaying);
        Assert.Equal(0.25f, src.Time, 4);
        _host.Step(0.125f);
        Assert.True(src.IsPlaying);
        _host.Step(0.125f);
        // 0.25 + 0.125 + 0.125 is exactly the clip length, and reaching it already counts as the
        // end; the position then goes back to 0.
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_position()
    {
        var src = Source(0.5f, loop: true);
        src.Play();
        _host.Frames(21, 0.25f); // 5.25 s
        Assert.True(src.IsPlaying);
        // 5.25 s is ten full passes of 0.5 s plus 0.25 s.
        Assert.Equal(0.25f, src.Time, 3);
        src.Loop = false; // ends at the end of the current pass
        _host.Frames(2, 0.25f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void The_global_pause_holds_every_source_in_place()
    {
        var src = Source(0.5f);
        src.Play();
        _host.Step(0.25f);
        _host.Runtime.Audio.Paused = true;
        _host.Frames(10, 0.25f);
        // Under the global pause a source still reports that it is playing, whereas its own
        // Pause() makes IsPlaying false.
        Assert.True(src.IsPlaying);
        Assert.Equal(0.25f, src.Time, 4);
        _host.Runtime.Audio.Paused = false;
        // The clip had 0.25 s left, so two steps are enough only if the 2.5 s spent paused weren't
        // lost and the position really resumed.
        _host.Frames(2, 0.25f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_is_not_playing_until_unpaused()
    {
        var src = Source(1f);
        src.Play();
        _host.Step(0.25f);
        src.Pause();
        _host.Frames(4, 0.25f);
        // A paused source is told apart from a stopped one by IsPaused and by the position it
        // keeps.
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        Assert.Equal(0.25f, src.Time, 4);
        src.UnPause();
        _host.Step(0.25f);
        Assert.True(src.IsPlaying);
        Assert.Equal(0.5f, src.Time, 4);
    }

    [Fact]
    public void Pitch_changes_how_fast_the_clip_runs_out()
    {
        var src = Source(1f);
        src.Pitch = 2f;
        src.Play();
        // At pitch 2 the 1 s clip is used up in 0.5 s.
        _host.Frames(2, 0.25f);
        Assert.False(src.IsPlaying);
        // NaN is refused and the earlier pitch stays, while a volume above the range is cut to 1.
        src.Pitch = float.NaN;
        Assert.Equal(2f, src.Pitch);
        src.Volume = 7f;
        Assert.Equal(1f, src.Volume);
    }

    [Fact]
    public void Play_on_enable_starts_with_each_enable_and_disabling_or_deactivating_stops()
    {
        var obj = _host.Runtime.Scenes.Persistent.Create("Siren");
        var src = obj.AddComponent<AudioSource>();
        // Disabled before the first step, so that step can't start playback and the enable below
        // is the first to do so.
        src.Enabled = false;
        src.Clip = Clip(0.5f);
        src.Loop = true;
        src.PlayOnEnable = true;
        _host.Step();
        Assert.False(src.IsPlaying);
        src.Enabled = true;
        Assert.True(src.IsPlaying);
        // 0.75 s into a 0.5 s loop leaves the position mid-clip, so the 0 read after the next
        // enable shows a fresh start and not a resume.
        _host.Frames(3, 0.25f);
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        src.Enabled = true;
        Assert.Equal(0f, src.Time);
        obj.SetActive(false);
        Assert.False(src.IsPlaying);

        // The counterpart: with PlayOnEnable left at its default, toggling Enabled starts nothing.
        var quiet = _host.Runtime.Scenes.Persistent.Create("Quiet").AddComponent<AudioSource>();
        quiet.Clip = Clip(0.5f);
        quiet.Enabled = false;
        quiet.Enabled = true;
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void One_shots_play_beside_the_clip_and_stop_clears_them()
    {
        var src = Source(1f);
        src.PlayOneShot(Clip(0.5f), 0.5f);
        // IsPlaying also covers one-shots: the source's own clip hasn't been started here.
        Assert.True(src.IsPlaying);
        _host.Frames(2, 0.25f);
        Assert.False(src.IsPlaying);
        src.Play();
        src.PlayOneShot(Clip(2f));
        src.PlayOneShot(Clip(2f));
        // 1.25 s is past the 1 s clip but short of the 2 s one-shots, so only they can keep
        // IsPlaying true.
        _host.Frames(5, 0.25f);
        Assert.True(src.IsPlaying); // the one-shots outlast the clip
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Playing_a_disabled_source_or_without_a_clip_is_logged_and_ignored()
    {
        var src = Source(1f);
        src.Clip = null;
        src.Play();
        Assert.False(src.IsPlaying);
        src.Clip = Clip(1f);
        src.Enabled = false;
        src.Play();
        // The source is still disabled here, yet the missing clip is what gets reported.
        src.PlayOneShot(null);
        Assert.False(src.IsPlaying);
        Assert.True(_host.Runtime.Log.Contains("Play with no clip"));
        Assert.True(_host.Runtime.Log.Contains("Play ignored, the source is disabled or inactive"));
        Assert.True(_host.Runtime.Log.Contains("one-shot with no clip"));
    }

    [Fact]
    public void Changing_the_clip_stops_it_and_the_host_sees_each_play_as_a_new_voice()
    {
        var src = Source(1f);
        src.Play();
        // Each Play takes a new id, even when it restarts the same clip without a Stop, so a host
        // can tell a restart from continued playback.
        long first = src.VoiceId;
        src.Play();
        Assert.NotEqual(first, src.VoiceId);
        Assert.Contains(src, _host.Runtime.Audio.Sources);
        // A different clip of the same length still stops playback, because the old position
        // belongs to the old clip.
        src.Clip = Clip(1f);
        Assert.False(src.IsPlaying);
        _host.Runtime.Destroy(src);
        // The source leaves the list as soon as it is destroyed, with no frame in between.
        Assert.DoesNotContain(src, _host.Runtime.Audio.Sources);
    }

    [Fact]
    public void A_cloned_source_keeps_its_settings_but_not_the_originals_playback()
    {
        var src = Source(1f, loop: true);
        src.Volume = 0.4f;
        src.Play();
        src.PlayOneShot(Clip(2f));
        var copy = _host.Runtime.Clone(src.Owner).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0.4f, copy.Volume);
        // The clip is shared with the copy and not duplicated.
        Assert.Same(src.Clip, copy.Clip);
        copy.PlayOneShot(Clip(0.25f));
        _host.Frames(2, 0.25f);
        // After 0.5 s the original still lists its own 2 s one-shot and nothing of the copy's.
        Assert.Single(src.OneShots);
        Assert.Contains(copy, _host.Runtime.Audio.Sources);
        Assert.True(src.IsPlaying);
    }
}
