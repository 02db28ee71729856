using BusRoute.Engine;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>
/// Sounds the engine's audio sources through Raylib. Construct after <c>InitAudioDevice</c> and call
/// <see cref="Update"/> once per frame after the runtime's frame: it starts a voice for each new play or one-shot,
/// stops voices whose play ended, and keeps pause, volume (times the listener volume) and pitch in step. Looping plays
/// use music streams (seamless), the rest sounds and their aliases; both are cached per clip and freed after a clip
/// has been idle a while. With no audio device it does nothing and the game runs silent.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    private const double IdleBankSeconds = 30;

    private readonly Runtime _runtime;
    private readonly Dictionary<AudioClip, ClipBank> _banks = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> _broken = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, AudioVoice> _byId = new();
    private readonly List<AudioVoice> _voices = new();
    private readonly List<AudioClip> _evict = new();
    private bool _disposed;
    private bool _failed;

    /// <summary>Binds to a runtime; checks once whether the audio device is up.</summary>
    public DesktopAudio(Runtime runtime)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) runtime.Log.Warning("Audio: no audio device, the game runs silent");
    }

    /// <summary>True when an audio device is open and sounds are played.</summary>
    public bool Available { get; }

    /// <summary>Voices sounding now (for the debug overlay and tests).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Brings Raylib in step with every source; once per frame, after the runtime's frame.</summary>
    public void Update()
    {
        if (!Available || _disposed || _failed) return;
        try
        {
            StartNewVoices();
            SyncVoices();
            EvictIdleBanks();
        }
        catch (Exception ex)
        {
            // A broken native call must not take the frame loop down: stop sounding instead.
            _failed = true;
            _runtime.Log.Exception(ex, "Audio update; audio is off for the rest of the run");
            StopAll();
        }
    }

    /// <summary>Stops every voice and frees Raylib's copies of the clips (the device stays open).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!Available) return;
        StopAll();
        foreach (var bank in _banks.Values) bank.Dispose();
        _banks.Clear();
    }

    private void StartNewVoices()
    {
        var sources = _runtime.Audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            if (src.IsDestroyed) continue;
            if (src.VoiceId != 0 && src.Clip != null && !_byId.ContainsKey(src.VoiceId))
                Start(src, src.Clip, src.VoiceId, oneShot: false, 1f, music: src.Loop);
            var shots = src.OneShots;
            for (int k = 0; k < shots.Count; k++)
                if (!_byId.ContainsKey(shots[k].Id)) Start(src, shots[k].Clip, shots[k].Id, oneShot: true, shots[k].VolumeScale, music: false);
        }
    }

    private void Start(AudioSource src, AudioClip clip, long id, bool oneShot, float volumeScale, bool music)
    {
        if (_broken.Contains(clip)) return;
        if (!_banks.TryGetValue(clip, out var bank)) _banks[clip] = bank = new ClipBank(clip);
        var voice = new AudioVoice { Source = src, Bank = bank, Id = id, IsOneShot = oneShot, VolumeScale = volumeScale, IsMusic = music };
        bool ok = music ? bank.TryRentMusic(out voice.Music) : bank.TryRentSound(out voice.Sound);
        if (!ok)
        {
            _broken.Add(clip);
            _runtime.Log.Warning($"Audio: Raylib could not load clip '{clip.Name}'; it stays silent", src);
            return;
        }
        _byId[id] = voice;
        _voices.Add(voice);
        Apply(voice, force: true);
        if (music) Raylib.PlayMusicStream(voice.Music);
        else Raylib.PlaySound(voice.Sound);
        if (voice.Paused) Pause(voice, true);
    }

    private void SyncVoices()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!IsAlive(v))
            {
                Release(v);
                _voices[i] = _voices[^1];
                _voices.RemoveAt(_voices.Count - 1);
                continue;
            }
            bool wasPaused = v.Paused;
            Apply(v, force: false);
            if (v.Paused != wasPaused) Pause(v, v.Paused);
            if (v.Paused) continue;
            if (v.IsMusic)
            {
                v.Music.Looping = v.Source.Loop;
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (!v.IsOneShot && v.Source.Passes > v.Passes)
            {
                // A sound cannot loop by itself: start it over when the source wrapped.
                v.Passes = v.Source.Passes;
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    private static bool IsAlive(AudioVoice v)
    {
        var src = v.Source;
        if (src.IsDestroyed) return false;
        if (!v.IsOneShot) return src.VoiceId == v.Id;
        var shots = src.OneShots;
        for (int i = 0; i < shots.Count; i++)
            if (shots[i].Id == v.Id) return true;
        return false;
    }

    private void Apply(AudioVoice v, bool force)
    {
        var audio = _runtime.Audio;
        v.Paused = audio.Paused || (!v.IsOneShot && v.Source.IsPaused);
        float volume = v.Source.Volume * v.VolumeScale * audio.ListenerVolume;
        float pitch = v.Source.Pitch;
        if (force || volume != v.Volume)
        {
            v.Volume = volume;
            if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
            else Raylib.SetSoundVolume(v.Sound, volume);
        }
        if (force || pitch != v.Pitch)
        {
            v.Pitch = pitch;
            if (v.IsMusic) Raylib.SetMusicPitch(v.Music, pitch);
            else Raylib.SetSoundPitch(v.Sound, pitch);
        }
    }

    private static void Pause(AudioVoice v, bool pause)
    {
        if (v.IsMusic)
        {
            if (pause) Raylib.PauseMusicStream(v.Music);
            else Raylib.ResumeMusicStream(v.Music);
        }
        else if (pause)
        {
            Raylib.PauseSound(v.Sound);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    private void Release(AudioVoice v)
    {
        _byId.Remove(v.Id);
        if (v.IsMusic) v.Bank.ReturnMusic(v.Music);
        else v.Bank.ReturnSound(v.Sound);
        if (v.Bank.InUse == 0) v.Bank.IdleSince = _runtime.Time.RealTimeAsDouble;
    }

    private void EvictIdleBanks()
    {
        if (_banks.Count == 0) return;
        double now = _runtime.Time.RealTimeAsDouble;
        foreach (var (clip, bank) in _banks)
            if (bank.InUse == 0 && now - bank.IdleSince > IdleBankSeconds) _evict.Add(clip);
        if (_evict.Count == 0) return;
        foreach (var clip in _evict)
        {
            _banks[clip].Dispose();
            _banks.Remove(clip);
        }
        _evict.Clear();
    }

    private void StopAll()
    {
        foreach (var v in _voices)
        {
            try { Release(v); }
            catch (Exception) { /* already failing; keep freeing the rest */ }
        }
        _voices.Clear();
        _byId.Clear();
    }
}
