using BusRoute.Engine;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// How many samples per pixel the 3D view is drawn with: the setting "render.msaa" (0, 2 or 4) when given, else none
/// on a software rasteriser (multisampling halves its frame rate), else what the quality level includes.
/// </summary>
internal sealed class AntiAliasing
{
    /// <summary>The launch setting that overrides the choice.</summary>
    public const string Setting = "render.msaa";

    private readonly int? _override;

    public AntiAliasing(string renderer, Settings settings, Log log)
    {
        Renderer = renderer;
        Software = GlInfo.IsSoftware(renderer);
        if (settings.Has(Setting))
        {
            string text = settings.GetString(Setting, "");
            int n = settings.GetInt(Setting, -1);
            if (n is 0 or 2 or 4) _override = n;
            else log.Warning($"Setting {Setting}={text}: expected 0, 2 or 4; the renderer decides");
        }
        string how = _override is { } n2 ? $"{n2}x multisampling as set" : Software ? "a software rasteriser, drawn without multisampling" : "multisampling by quality level";
        log.Info($"GL renderer \"{renderer}\": {how}");
    }

    /// <summary>The GL renderer string the choice was made for.</summary>
    public string Renderer { get; }

    /// <summary>True on a software rasteriser.</summary>
    public bool Software { get; }

    /// <summary>The samples to draw with, given the quality level's own (<see cref="RenderSettings.AntiAliasing"/>).</summary>
    public int Samples(int qualitySamples) => _override ?? (Software ? 0 : qualitySamples);
}
