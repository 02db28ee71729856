namespace BusRoute.Engine;

/// <summary>Global audio state: the listener volume, a pause used while a full-screen ad is up, and the sources the host plays.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _listenerVolume = 1f;
    private long _nextVoiceId;

    /// <summary>The global listener volume in [0, 1].</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _listenerVolume;
    }

    /// <summary>True while the host has paused all game audio; sources hold their place and keep playing after.</summary>
    public bool Paused { get; set; }

    /// <summary>Every source that has played something and is not destroyed, for the host to sound.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal long NextVoiceId() => ++_nextVoiceId;
}
