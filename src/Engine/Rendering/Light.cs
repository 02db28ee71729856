using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A light. The sun is the first live directional light; it shines along its transform's forward.</summary>
public sealed class Light : Component
{
    /// <summary>Directional or point.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>Colour (RGB, 0 to 1).</summary>
    public Vector4 Color { get; set; } = new(1f, 0.96f, 0.88f, 1f);

    /// <summary>Brightness factor.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The direction the light travels (world).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected override void OnEnabled() => Runtime.Render.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Runtime.Render.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => Runtime.Render.Remove(this);
}
