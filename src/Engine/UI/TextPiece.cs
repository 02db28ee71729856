using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// A laid-out run on one line: <see cref="Length"/> characters of <see cref="Source"/> from <see cref="Start"/>, and
/// its place from the rectangle's top-left (x right, y down) in reference pixels. A slice, not a string of its own, so
/// a text that changes every frame (one being typed out) lays out without making strings.
/// </summary>
internal struct TextPiece
{
    public string Source;
    public int Start;
    public int Length;
    public float X;
    public float Y;
    public float Width;
    public float Size;
    public Vector4? Color;
    public bool Bold;

    public readonly ReadOnlySpan<char> Chars => Source.AsSpan(Start, Length);
}
