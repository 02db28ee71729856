using System.Runtime.InteropServices;

namespace BusRoute.Desktop;

/// <summary>
/// A clip encoded as a 16-bit PCM WAV file in unmanaged memory, for Raylib's music streams: they decode from the
/// buffer for as long as they live, so it must not move and must outlive them.
/// </summary>
internal sealed unsafe class WavImage : IDisposable
{
    private const int HeaderSize = 44;

    public WavImage(ReadOnlySpan<float> samples, int sampleRate)
    {
        Size = HeaderSize + samples.Length * 2;
        Data = (byte*)NativeMemory.Alloc((nuint)Size);
        var span = new Span<byte>(Data, Size);
        WriteHeader(span, samples.Length, sampleRate);
        var pcm = MemoryMarshal.Cast<byte, short>(span[HeaderSize..]);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
    }

    public byte* Data { get; private set; }

    public int Size { get; }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }

    private static void WriteHeader(Span<byte> h, int sampleCount, int sampleRate)
    {
        int dataBytes = sampleCount * 2;
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BitConverter.TryWriteBytes(h[16..], 16);          // fmt chunk size
        BitConverter.TryWriteBytes(h[20..], (short)1);    // PCM
        BitConverter.TryWriteBytes(h[22..], (short)1);    // mono
        BitConverter.TryWriteBytes(h[24..], sampleRate);
        BitConverter.TryWriteBytes(h[28..], sampleRate * 2);
        BitConverter.TryWriteBytes(h[32..], (short)2);    // block align
        BitConverter.TryWriteBytes(h[34..], (short)16);   // bits per sample
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }
}
