/*
 * Builds outcome panel elements as scene objects under a given parent, each sized and placed by
 * its centre in the parent's local space. Every maker starts from the same bare rectangle and adds
 * its graphic to it; a button is a plate with a label as its child. Nothing is kept between calls,
 * so the caller owns what is returned.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Small makers of the outcome panels' texts, plates and buttons, placed by centre on the reference canvas.</summary>
internal static class PanelKit
{
    /// <summary>
    /// Alpha 0.94 lets a little of what lies behind the card show through.
    /// </summary>
    public static readonly Vector4 Card = new(0.08f, 0.12f, 0.2f, 0.94f);
    public static readonly Vector4 Gold = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Vector4 Green = new(0.2f, 0.72f, 0.35f, 1f);
    public static readonly Vector4 Orange = new(0.95f, 0.55f, 0.15f, 1f);
    public static readonly Vector4 Grey = new(0.35f, 0.4f, 0.48f, 1f);

    public static SceneObject Rect(Scene scene, Transform parent, string name, Vector2 center, Vector2 size)
    {
        var o = scene.Create(name, parent);
        o.AddComponent<RectTransform>().SizeDelta = size;
        // Set after parenting, so the centre is an offset from the parent: (0, 0) puts a child on
        // its parent's own position.
        o.Transform.LocalPosition = new Vector3(center, 0f);
        return o;
    }

    public static Image Plate(Scene scene, Transform parent, string name, Vector2 center, Vector2 size, Vector4 color, float radius = 24f)
    {
        var image = Rect(scene, parent, name, center, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Text Label(Scene scene, Transform parent, string name, Vector2 center, Vector2 size, string value, float fontSize,
        Vector4 color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = Rect(scene, parent, name, center, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        // Text takes no pointer hits, so a caption does not block the button plate beneath it.
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(Scene scene, Transform parent, string name, Vector2 center, Vector2 size, string caption, Vector4 color, Action? onClick)
    {
        var plate = Plate(scene, parent, name, center, size, color, 30f);
        var button = plate.Owner.AddComponent<Button>();
        button.TargetGraphic = plate;
        // With a null handler the button is still built, but a press runs nothing added here.
        if (onClick != null) button.OnClick.Add(onClick);
        Label(scene, plate.Transform, "Caption", Vector2.Zero, size, caption, 40f, Vector4.One, bold: true);
        return button;
    }
}
