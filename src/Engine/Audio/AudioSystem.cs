namespace BusRoute.Engine;

/// <summary>Global audio state: the listener volume and a pause used while a full-screen ad is up.</summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;

    /// <summary>The global listener volume in [0, 1].</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _listenerVolume;
    }

    /// <summary>True while the host has paused all game audio.</summary>
    public bool Paused { get; set; }
}
