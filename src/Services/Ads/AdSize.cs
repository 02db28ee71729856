namespace BusRoute.Services.Ads;

/// <summary>A banner's size. An adaptive size built with <see cref="FullWidth"/> takes its width from the screen when drawn.</summary>
public readonly record struct AdSize(int Width, int Height, bool IsAdaptive)
{
    /// <summary>Width marker meaning "the whole screen width".</summary>
    public const int FullWidth = -1;

    /// <summary>The standard 320x50 banner.</summary>
    public static AdSize Banner { get; } = new(320, 50, false);

    /// <summary>The 300x250 medium rectangle.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250, false);

    /// <summary>An anchored adaptive banner for <paramref name="width"/> (or <see cref="FullWidth"/>).</summary>
    public static AdSize AnchoredAdaptive(int width) =>
        width == FullWidth ? new AdSize(FullWidth, 0, true) : new AdSize(width, AdaptiveHeight(width), true);

    /// <summary>This size with a full-width adaptive banner resolved for a screen <paramref name="screenWidth"/> wide.</summary>
    public AdSize Resolve(int screenWidth) => IsAdaptive && Width == FullWidth ? AnchoredAdaptive(screenWidth) : this;

    // A strip about a sixth of its width tall, kept between the small and the large phone banner.
    private static int AdaptiveHeight(int width) => Math.Clamp((int)Math.Round(width / 6.4), 50, 90);
}
