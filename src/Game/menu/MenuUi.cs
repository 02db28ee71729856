using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Builds the menu's UI elements on the 1920x1080 reference canvas: canvases, panels, labels, buttons, bars.</summary>
public static class MenuUi
{
    /// <summary>Centre anchor.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Palette of the menu.</summary>
    public static readonly Vector4 Night = new(0.05f, 0.08f, 0.16f, 0.92f), Panel = new(0.09f, 0.13f, 0.25f, 0.94f),
        Orange = new(0.98f, 0.55f, 0.1f, 1f), Yellow = new(1f, 0.8f, 0.16f, 1f), Green = new(0.2f, 0.72f, 0.35f, 1f),
        Blue = new(0.17f, 0.45f, 0.9f, 1f), Red = new(0.86f, 0.22f, 0.2f, 1f), Grey = new(0.32f, 0.35f, 0.42f, 1f),
        Purple = new(0.55f, 0.3f, 0.85f, 1f), White = Vector4.One, Shade = new(0f, 0f, 0f, 0.55f);

    /// <summary>A root canvas.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.Create(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A rectangle anchored and pivoted at <paramref name="anchor"/>, offset by <paramref name="position"/>.</summary>
    public static SceneObject Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Owner.Scene.Create(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static SceneObject Fill(Transform parent, string name)
    {
        var o = parent.Owner.Scene.Create(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>A full-size panel with a colour (a screen of the menu).</summary>
    public static Image Screen(Transform parent, string name, Vector4 color)
    {
        var img = Fill(parent, name).AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>A coloured box with rounded corners.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, float corner = 18f)
    {
        var img = Rect(parent, name, anchor, position, size).AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        return img;
    }

    /// <summary>A box that only decorates: it never takes the pointer.</summary>
    public static Image Deco(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, float corner = 0f)
    {
        var img = Box(parent, name, anchor, position, size, color, corner);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A text label that never takes the pointer.</summary>
    public static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 40f, TextAnchor align = TextAnchor.MiddleCenter, Vector4? color = null, bool bold = false)
    {
        var t = Rect(parent, name, anchor, position, size).AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Bold = bold;
        t.RaycastTarget = false;
        t.Color = color ?? White;
        return t;
    }

    /// <summary>A button: a rounded box with a darker lip, a caption, and <paramref name="onClick"/> on a click.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Vector4 color, Action? onClick = null, float fontSize = 44f)
    {
        var img = Box(parent, name, anchor, position, size, color, MathF.Min(size.X, size.Y) * 0.22f);
        var b = img.Owner.AddComponent<Button>();
        b.DisabledColor = new Vector4(0.55f, 0.55f, 0.55f, 0.85f);
        if (onClick is not null) b.OnClick.Add(onClick);
        Deco(img.Transform, "Shine", new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(size.X - 16, size.Y * 0.4f),
            new Vector4(1f, 1f, 1f, 0.16f), MathF.Min(size.X, size.Y) * 0.18f);
        if (caption.Length > 0)
        {
            var t = Label(img.Transform, "Caption", caption, Centre, Vector2.Zero, size, fontSize, TextAnchor.MiddleCenter, White, bold: true);
            t.Owner.GetComponent<RectTransform>()!.SetAnchors(Vector2.Zero, Vector2.One);
            t.Owner.GetComponent<RectTransform>()!.SizeDelta = Vector2.Zero;
        }
        return b;
    }

    /// <summary>A horizontal bar: a dark track and a fill image whose fill amount shows progress.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, float fill = 0f)
    {
        var track = Deco(parent, name, anchor, position, size, new Vector4(0f, 0f, 0f, 0.55f), size.Y / 2f);
        var bar = Deco(track.Transform, "Fill", new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(size.X - 8, size.Y - 8), color, (size.Y - 8) / 2f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = fill;
        return bar;
    }

    /// <summary>A coin badge: a gold disc and the balance text, which is returned.</summary>
    public static Text CoinBadge(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var box = Deco(parent, name, anchor, position, new Vector2(300, 84), Night, 42f);
        Deco(box.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(60, 60), Yellow, 30f);
        Deco(box.Transform, "CoinMark", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(28, 28), new Vector4(0.85f, 0.55f, 0.05f, 1f), 14f);
        return Label(box.Transform, "Amount", "0", new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(200, 70), 46f, TextAnchor.MiddleRight, Yellow, bold: true);
    }
}
