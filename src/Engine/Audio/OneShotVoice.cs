namespace BusRoute.Engine;

/// <summary>A clip fired by <see cref="AudioSource.PlayOneShot"/>: it plays once beside the source's own clip.</summary>
public readonly struct OneShotVoice
{
    /// <summary>The clip it plays.</summary>
    public AudioClip Clip { get; init; }

    /// <summary>Times the source's volume, in [0, 1].</summary>
    public float VolumeScale { get; init; }

    /// <summary>Seconds played so far.</summary>
    public double Position { get; init; }

    /// <summary>Identifies this play for the host.</summary>
    public long Id { get; init; }
}
