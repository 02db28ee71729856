using System.Numerics;

#pragma warning disable CS8981 // the component keeps the name the scene data uses
namespace BusRoute.Game;

/// <summary>Scrolls along the texture's v axis.</summary>
public sealed class offsetRoad : ScrollingTexture
{
    /// <summary>Default speed 0.1.</summary>
    public offsetRoad() => scrollSpeed = 0.1f;

    /// <inheritdoc/>
    protected override Vector2 Offset(float t) => new(0f, t * scrollSpeed);
}
