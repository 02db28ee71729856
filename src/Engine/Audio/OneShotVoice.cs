namespace BusRoute.Engine;

/// <summary>A clip fired by <see cref="AudioSource.PlayOneShot"/>: it plays once beside the source's own clip.</summary>
internal struct OneShotVoice
{
    public AudioClip Clip;
    public float VolumeScale;
    public double Position;
    public long Id;
}
