using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>
/// Raylib's copies of one clip: a sound with aliases (one per voice playing at once, reused when free) and, for
/// looping voices, music streams decoding the clip's WAV image.
/// </summary>
internal sealed unsafe class ClipBank : IDisposable
{
    private readonly BusRoute.Engine.AudioClip _clip;
    private readonly Stack<Sound> _freeSounds = new();
    private readonly List<Sound> _aliases = new();
    private readonly Stack<Music> _freeMusic = new();
    private readonly List<Music> _music = new();
    private Sound _base;
    private bool _hasBase;
    private WavImage? _wav;

    public ClipBank(BusRoute.Engine.AudioClip clip) => _clip = clip;

    /// <summary>Voices currently rented out.</summary>
    public int InUse { get; private set; }

    /// <summary>Real time at which the last voice was handed back.</summary>
    public double IdleSince { get; set; }

    /// <summary>A sound ready to play, or false when Raylib could not make one.</summary>
    public bool TryRentSound(out Sound sound)
    {
        if (_freeSounds.TryPop(out sound))
        {
            InUse++;
            return true;
        }
        if (!_hasBase)
        {
            fixed (float* p = _clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)_clip.SampleCount, SampleRate = (uint)_clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
                _base = Raylib.LoadSoundFromWave(wave);
            }
            if (!Raylib.IsSoundValid(_base)) return false;
            _hasBase = true;
            sound = _base;
        }
        else
        {
            sound = Raylib.LoadSoundAlias(_base);
            if (!Raylib.IsSoundValid(sound)) return false;
            _aliases.Add(sound);
        }
        InUse++;
        return true;
    }

    public void ReturnSound(Sound sound)
    {
        Raylib.StopSound(sound);
        _freeSounds.Push(sound);
        InUse--;
    }

    /// <summary>A music stream over the clip, or false when Raylib could not make one.</summary>
    public bool TryRentMusic(out Music music)
    {
        if (_freeMusic.TryPop(out music))
        {
            InUse++;
            return true;
        }
        _wav ??= new WavImage(_clip.Samples, _clip.SampleRate);
        fixed (byte* ext = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, _wav.Data, _wav.Size);
        if (!Raylib.IsMusicValid(music)) return false;
        _music.Add(music);
        InUse++;
        return true;
    }

    public void ReturnMusic(Music music)
    {
        Raylib.StopMusicStream(music);
        _freeMusic.Push(music);
        InUse--;
    }

    public void Dispose()
    {
        foreach (var m in _music) Raylib.UnloadMusicStream(m);
        _music.Clear();
        _freeMusic.Clear();
        foreach (var a in _aliases) Raylib.UnloadSoundAlias(a);
        _aliases.Clear();
        _freeSounds.Clear();
        if (_hasBase) Raylib.UnloadSound(_base);
        _hasBase = false;
        _wav?.Dispose();
        _wav = null;
    }
}
