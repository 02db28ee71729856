using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Small builders for the ads kit's own overlays and buttons on the 1920x1080 reference canvas.</summary>
internal static class AdsUi
{
    public static readonly Vector4 Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Vector4 Card = new(0.12f, 0.14f, 0.2f, 0.96f);
    public static readonly Vector4 Accent = new(0.16f, 0.55f, 0.95f, 1f);
    public static readonly Vector4 Reward = new(0.95f, 0.65f, 0.1f, 1f);
    public static readonly Vector4 Quiet = new(0.45f, 0.47f, 0.52f, 1f);

    /// <summary>An object with a canvas of its own, drawn at <paramref name="sortOrder"/>.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder, Transform? parent = null)
    {
        SceneObject o = scene.Create(name, parent);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A rectangle centred on <paramref name="anchor"/> of its parent, moved by <paramref name="offset"/>.</summary>
    public static SceneObject Rect(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        SceneObject o = scene.Create(name, parent);
        RectTransform rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.SizeDelta = size;
        o.Transform.LocalPosition = new Vector3(offset, 0f);
        return o;
    }

    /// <summary>A colour that fills its parent and takes the pointer, so nothing under it is clicked.</summary>
    public static Image Shade(Scene scene, Transform parent, string name, Vector4 color)
    {
        SceneObject o = scene.Create(name, parent);
        RectTransform rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        Image image = o.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A rounded panel.</summary>
    public static Image Panel(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector4 color)
    {
        Image image = Rect(scene, parent, name, anchor, offset, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 24f;
        return image;
    }

    /// <summary>A centred label that does not take the pointer.</summary>
    public static Text Label(Scene scene, Transform parent, string name, string value, Vector2 offset, Vector2 size, float fontSize, bool bold = false)
    {
        Text text = Rect(scene, parent, name, new Vector2(0.5f, 0.5f), offset, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Color = Vector4.One;
        return text;
    }

    /// <summary>A button with a caption; <paramref name="onClick"/> (when given) runs on a click.</summary>
    public static Button Button(Scene scene, Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Vector4 color, Action? onClick = null)
    {
        Image image = Panel(scene, parent, name, anchor, offset, size, color);
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        Button button = image.Owner.AddComponent<Button>();
        if (onClick is not null) button.OnClick.Add(onClick);
        Label(scene, image.Transform, "Caption", caption, Vector2.Zero, size, MathF.Min(40f, size.Y * 0.42f), bold: true);
        return button;
    }
}
