using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Scene-wide drawing settings the game may change: target frame rate, fog and quality.</summary>
public sealed class RenderSettings
{
    /// <summary>Frames per second the game asks for; the display may bound it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Fog on or off.</summary>
    public bool Fog { get; set; }

    /// <summary>Exponential fog density.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Fog colour.</summary>
    public Vector4 FogColor { get; set; } = new(0.75f, 0.8f, 0.85f, 1f);

    /// <summary>Quality level (0 lowest).</summary>
    public int QualityLevel { get; set; } = 2;

    /// <summary>Shadows drawn.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Texture detail: 0 full, higher values drop detail.</summary>
    public int TextureMipLimit { get; set; }

    /// <summary>How many lights light a pixel.</summary>
    public int PixelLightCount { get; set; } = 4;

    /// <summary>Landscape or portrait layout of the window.</summary>
    public bool Portrait { get; set; }
}
