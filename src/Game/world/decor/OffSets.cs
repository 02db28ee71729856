using System.Numerics;

namespace BusRoute.Game;

/// <summary>Scrolls backward along the texture's u axis.</summary>
public sealed class OffSets : ScrollingTexture
{
    /// <summary>Default speed 0.05.</summary>
    public OffSets() => scrollSpeed = 0.05f;

    /// <inheritdoc/>
    protected override Vector2 Offset(float t) => new(-(t * scrollSpeed), 0f);
}
