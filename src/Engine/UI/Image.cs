using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// A coloured rectangle, optionally textured (<see cref="Sprite"/>, a key the renderer resolves), optionally only
/// partly shown by a fill (gauges, loading bars, timers), optionally with rounded corners.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The texture key, or null for a plain colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>How the fill amount cuts the image.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts (see <see cref="BusRoute.Engine.FillOrigin"/>).</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills: true turns clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part shown, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Corner radius in reference pixels (0: square corners).</summary>
    public float CornerRadius { get; set; }

    internal override void Emit(ref UiProjector projector, in UiNode node)
    {
        var rect = node.Rect;
        var uv = new Vector4(0f, 0f, 1f, 1f);
        float f = _fillAmount;
        if (FillMethod != FillMethod.None && f <= 0f) return;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == FillOrigin.Right) { rect = rect with { X = rect.X + rect.Width * (1f - f), Width = rect.Width * f }; uv.X = 1f - f; }
            else { rect = rect with { Width = rect.Width * f }; uv.Z = f; }
        }
        else if (FillMethod == FillMethod.Vertical)
        {
            // Texture v runs down, reference y runs up.
            if (FillOrigin == FillOrigin.Top) { rect = rect with { Y = rect.Y + rect.Height * (1f - f), Height = rect.Height * f }; uv.W = f; }
            else { rect = rect with { Height = rect.Height * f }; uv.Y = 1f - f; }
        }
        bool plain = Sprite is null && FillMethod == FillMethod.None;
        var cmd = projector.Place(plain ? UiDrawKind.Rect : UiDrawKind.Image, rect, node);
        cmd.Color = projector.Colour(Color, Tint, node.Alpha);
        cmd.CornerRadius = CornerRadius * projector.MinScale(node);
        cmd.Texture = Sprite;
        cmd.Uv = uv;
        cmd.FillMethod = FillMethod;
        cmd.FillOrigin = FillOrigin;
        cmd.FillAmount = FillMethod == FillMethod.None ? 1f : f;
        cmd.FillClockwise = FillClockwise;
        projector.Add(in cmd);
    }
}
