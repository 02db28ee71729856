using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// One thing for the host to draw, in screen pixels (origin top-left, y down). <see cref="Position"/> is where the
/// element's top-left corner lands; the element turns by <see cref="Rotation"/> degrees clockwise about that corner
/// (Raylib's "Pro" calls with origin (0, 0)). Horizontal and vertical fills arrive already cut: position, size and
/// <see cref="Uv"/> cover only the filled part. A radial fill arrives whole and the renderer draws its pie.
/// </summary>
public struct UiDrawCommand
{
    /// <summary>What to draw.</summary>
    public UiDrawKind Kind;

    /// <summary>Top-left corner in screen pixels (for text: the top-left of the run).</summary>
    public Vector2 Position;

    /// <summary>Width and height in screen pixels (for text: the measured run width and its line height).</summary>
    public Vector2 Size;

    /// <summary>Degrees clockwise on screen about <see cref="Position"/>.</summary>
    public float Rotation;

    /// <summary>Colour and alpha, 0..1 each, with tints and group alpha applied.</summary>
    public Vector4 Color;

    /// <summary>Corner radius in screen pixels.</summary>
    public float CornerRadius;

    /// <summary>Image: the texture key, or null for a plain colour.</summary>
    public string? Texture;

    /// <summary>Raw image: the render texture.</summary>
    public RenderTexture? RenderTexture;

    /// <summary>Part of the texture: (u0, v0, u1, v1), v running down.</summary>
    public Vector4 Uv;

    /// <summary>Image: the fill method (only Radial360 needs the renderer's attention).</summary>
    public FillMethod FillMethod;

    /// <summary>Image: where a radial fill starts.</summary>
    public FillOrigin FillOrigin;

    /// <summary>Image: the part shown, 0..1.</summary>
    public float FillAmount;

    /// <summary>Image: a radial fill turns clockwise from its origin.</summary>
    public bool FillClockwise;

    /// <summary>Text: the string the run's characters are cut from.</summary>
    public string? TextSource;

    /// <summary>Text: where the run starts in <see cref="TextSource"/>.</summary>
    public int TextStart;

    /// <summary>Text: how many characters of <see cref="TextSource"/> the run has.</summary>
    public int TextLength;

    /// <summary>Text: the run's characters, without a copy; the host draws these.</summary>
    public readonly ReadOnlySpan<char> Chars => TextSource.AsSpan(TextStart, TextLength);

    /// <summary>
    /// Text: the run's characters as a string. Reading it copies a run that is part of its source, so the host draws
    /// <see cref="Chars"/> instead; setting it makes the whole string the run.
    /// </summary>
    public string? Text
    {
        readonly get => TextSource is null ? null : TextStart == 0 && TextLength == TextSource.Length ? TextSource : TextSource.Substring(TextStart, TextLength);
        set
        {
            TextSource = value;
            TextStart = 0;
            TextLength = value?.Length ?? 0;
        }
    }

    /// <summary>Text: font size in screen pixels.</summary>
    public float FontSize;

    /// <summary>Text: bold.</summary>
    public bool Bold;
}
