namespace BusRoute.Engine;

/// <summary>
/// Plays a clip (and one-shots beside it) on a scene object. Playback runs on unscaled time times <see cref="Pitch"/>,
/// so pausing the game by time scale does not stop it; it holds while <see cref="AudioSystem.Paused"/> is set.
/// <see cref="IsPlaying"/> is true from <see cref="Play"/> until the clip has no time left (never, while looping) and
/// while a one-shot still sounds; it is false while paused. Disabling the component or its object stops everything;
/// enabling it plays the clip when <see cref="PlayOnEnable"/> is set. The host turns this state into sound.
/// </summary>
public sealed class AudioSource : Component
{
    private List<OneShotVoice> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _time;
    private bool _playing;
    private bool _registered;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>True: the clip starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume in [0, 1] (times the listener volume when heard).</summary>
    public float Volume
    {
        get => _volume;
        set { if (float.IsFinite(value)) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Playback rate and pitch, kept in [0.05, 3]; 1 is as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set { if (float.IsFinite(value)) _pitch = Math.Clamp(value, 0.05f, 3f); }
    }

    /// <summary>True: the clip plays each time the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>3D placement wish; the desktop host plays everything flat.</summary>
    public bool Spatial { get; set; }

    /// <summary>True while the clip has time left (or loops), not paused, or while a one-shot sounds.</summary>
    public bool IsPlaying => (_playing && !IsPaused) || _oneShots.Count > 0;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or <see cref="Stop"/>).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Playback position in the clip, in seconds; 0 when stopped.</summary>
    public new float Time => (float)_time;

    /// <summary>Host: identifies the current play of the clip; 0 when not playing.</summary>
    public long VoiceId { get; private set; }

    /// <summary>Host: how many times the looping clip wrapped in the current play.</summary>
    public int Passes { get; private set; }

    /// <summary>Host: the one-shots still sounding, oldest first.</summary>
    public IReadOnlyList<OneShotVoice> OneShots => _oneShots;

    /// <summary>Plays the clip from its start (again, if it was playing). Needs a clip and an enabled, active source.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (_clip is null)
        {
            Log.Warning($"AudioSource on '{Owner.Name}': Play with no clip", this);
            return;
        }
        _playing = true;
        IsPaused = false;
        _time = 0;
        Passes = 0;
        VoiceId = Runtime.Audio.NextVoiceId();
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        StopMain();
        _oneShots.Clear();
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (_playing) IsPaused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause() => IsPaused = false;

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> times the volume, beside the main clip.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{Owner.Name}': one-shot with no clip", this);
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        float scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f;
        _oneShots.Add(new OneShotVoice { Clip = clip, VolumeScale = scale, Id = Runtime.Audio.NextVoiceId() });
    }

    /// <summary>A copy keeps the settings and clip but plays nothing until told (or enabled with play on enable).</summary>
    internal override void AfterCopy()
    {
        _oneShots = new List<OneShotVoice>();
        _registered = false;
        StopMain();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (PlayOnEnable && _clip != null) Play();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Stop();

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Stop();
        if (_registered) Runtime.Audio.Unregister(this);
        _registered = false;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!Runtime.Audio.Paused) Advance(base.Time.UnscaledDeltaTime);
    }

    /// <summary>Moves playback on by <paramref name="realSeconds"/>.</summary>
    internal void Advance(float realSeconds)
    {
        double step = realSeconds * (double)_pitch;
        if (_playing && !IsPaused && _clip != null)
        {
            _time += step;
            double len = _clip.Length;
            if (_time >= len)
            {
                if (Loop && len > 0)
                {
                    Passes += (int)Math.Floor(_time / len);
                    _time %= len;
                }
                else
                {
                    StopMain();
                }
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i] with { Position = _oneShots[i].Position + step };
            if (v.Position >= v.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = v;
        }
    }

    private bool CanPlay(string what)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{Owner.Name}': {what} ignored, the source is disabled or inactive", this);
            return false;
        }
        if (!_registered)
        {
            _registered = true;
            Runtime.Audio.Register(this);
        }
        return true;
    }

    private void StopMain()
    {
        _playing = false;
        IsPaused = false;
        _time = 0;
        Passes = 0;
        VoiceId = 0;
    }
}
