using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle, in reference pixels (y up). The anchors pick a point
/// or an area of the parent (0..1 of its width and height); <see cref="SizeDelta"/> is added to the anchored area;
/// the object's <see cref="Transform.LocalPosition"/> (x, y) moves the element's <see cref="Pivot"/> away from the
/// anchor point (the anchored area's point at the pivot's fraction). <see cref="Transform.LocalScale"/> scales the
/// element and its children about the pivot, and a turn about z turns them. An object under a canvas without this
/// component fills its parent's rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element, as a fraction of its own size, that sits at its position and that it turns and scales about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size added to the anchored area: the element's size when both anchors are the same point.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The element's rectangle in its own frame (origin at the pivot, unscaled).</summary>
    public UiRect Rect
    {
        get
        {
            UiLayout.Resolve(Transform, out _, out var rect);
            return rect;
        }
    }

    /// <summary>
    /// Where the element lies on the reference canvas (1920x1080, origin bottom-left, y up) with all scales and
    /// turns applied: the bounds of its turned rectangle. Anything outside 0..1920 x 0..1080 is off screen.
    /// </summary>
    public UiRect ReferenceRect
    {
        get
        {
            UiLayout.Resolve(Transform, out var toCanvas, out var rect);
            return UiLayout.Bounds(rect, toCanvas);
        }
    }

    /// <summary>Sets both anchors, for example (0,0)-(1,1) with a zero size delta to fill the parent.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }
}
