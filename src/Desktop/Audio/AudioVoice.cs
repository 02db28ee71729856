using BusRoute.Engine;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>One sounding play of a source's clip or one-shot, and what was last told to Raylib about it.</summary>
internal sealed class AudioVoice
{
    public required AudioSource Source;
    public required ClipBank Bank;
    public required long Id;
    public bool IsOneShot;
    public float VolumeScale = 1f;
    public bool IsMusic;
    public Sound Sound;
    public Music Music;
    public int Passes;
    public bool Paused;
    public float Volume = -1f;
    public float Pitch = -1f;
}
