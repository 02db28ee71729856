using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Shows a render texture (a minimap, a camera view); without one it draws a plain rectangle of its colour.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown, or null.</summary>
    public RenderTexture? Texture { get; set; }

    /// <summary>The part of the texture shown: (u0, v0, u1, v1), v running down.</summary>
    public Vector4 UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Emit(ref UiProjector projector, in UiNode node)
    {
        var cmd = projector.Place(Texture is null ? UiDrawKind.Rect : UiDrawKind.RawImage, node.Rect, node);
        cmd.Color = projector.Colour(Color, Tint, node.Alpha);
        cmd.RenderTexture = Texture;
        cmd.Uv = UvRect;
        cmd.FillAmount = 1f;
        projector.Add(in cmd);
    }
}
