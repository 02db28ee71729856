using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Builds UI elements on the 1920x1080 reference canvas: canvases, panels, labels and buttons.</summary>
public static class UiFactory
{
    /// <summary>Centre anchor.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A root canvas drawn over the world.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder, Transform? parent = null)
    {
        var o = scene.Create(name, parent);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (fractions of the parent), offset by <paramref name="position"/>.</summary>
    public static SceneObject Rect(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = scene.Create(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static SceneObject Fill(Scene scene, Transform parent, string name)
    {
        var o = scene.Create(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>A coloured panel with rounded corners.</summary>
    public static Image Panel(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, float corner = 18f)
    {
        var o = Rect(scene, parent, name, anchor, position, size);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        return img;
    }

    /// <summary>A text label.</summary>
    public static Text Label(Scene scene, Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 40f, TextAnchor align = TextAnchor.MiddleCenter, Vector4? color = null, bool bold = false)
    {
        var o = Rect(scene, parent, name, anchor, position, size);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Bold = bold;
        t.RaycastTarget = false;
        t.Color = color ?? Vector4.One;
        return t;
    }

    /// <summary>A button with a caption; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(Scene scene, Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Vector4 color, Action? onClick = null, float fontSize = 40f)
    {
        var img = Panel(scene, parent, name, anchor, position, size, color, MathF.Min(size.X, size.Y) * 0.25f);
        var b = img.Owner.AddComponent<Button>();
        if (onClick is not null) b.OnClick.Add(onClick);
        if (caption.Length > 0)
        {
            var t = Label(scene, img.Transform, "Caption", caption, Centre, Vector2.Zero, size, fontSize, TextAnchor.MiddleCenter, Vector4.One, bold: true);
            t.Owner.GetComponent<RectTransform>()!.SetAnchors(Vector2.Zero, Vector2.One);
            t.Owner.GetComponent<RectTransform>()!.SizeDelta = Vector2.Zero;
        }
        return b;
    }

    /// <summary>A control held down with the pointer (pedals, steering), with a caption.</summary>
    public static HoldButton Hold(Scene scene, Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color)
    {
        var img = Panel(scene, parent, name, anchor, position, size, color, MathF.Min(size.X, size.Y) * 0.3f);
        img.Owner.AddComponent<PointerEvents>();
        var hold = img.Owner.AddComponent<HoldButton>();
        Label(scene, img.Transform, "Caption", caption, Centre, Vector2.Zero, size, HoldCaptionSize(caption, size), TextAnchor.MiddleCenter, Vector4.One, bold: true);
        return hold;
    }

    /// <summary>
    /// The font size of a held control's caption: a third of its short side, made smaller where a long word would
    /// run past the button's edges (a bold capital is about 0.72 of the size wide; 80% of the width is kept free).
    /// </summary>
    public static float HoldCaptionSize(string caption, Vector2 size)
    {
        float bySide = MathF.Min(size.X, size.Y) * 0.32f;
        float byWidth = 0.8f * size.X / (HoldGlyphWidth * MathF.Max(1, caption.Length));
        return MathF.Min(bySide, byWidth);
    }

    /// <summary>Width of a bold capital as a share of the font size, for fitting captions.</summary>
    public const float HoldGlyphWidth = 0.72f;

    /// <summary>Colour helper: 0-255 channels and an alpha 0-1.</summary>
    public static Vector4 Rgba(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);
}
