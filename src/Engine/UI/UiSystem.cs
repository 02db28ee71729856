using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// The user interface of a runtime. Every root canvas is laid out on one 1920x1080 reference canvas (origin
/// bottom-left, y up) fitted into the window: scale = min(width / 1920, height / 1080), centred, with empty bars on
/// the two sides that do not fit (the UI neither draws nor takes the pointer there). Each frame, after physics and
/// before the per-frame steps, <see cref="ProcessInput"/> routes touch 0; after the frame the host asks for
/// <see cref="BuildDrawList"/>.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Width of the reference canvas in reference pixels.</summary>
    public const float ReferenceWidth = 1920f;

    /// <summary>Height of the reference canvas in reference pixels.</summary>
    public const float ReferenceHeight = 1080f;

    private readonly Runtime _runtime;
    private Func<ReadOnlySpan<char>, float, float> _measure = DefaultMeasure;
    private Func<ReadOnlySpan<char>, float, float>? _measureBold;
    private Selectable? _selected;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The reference canvas size.</summary>
    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// Measures the width of some characters at a font size, both in the same pixels; the host sets its font's measure here
    /// (null restores the default, 0.55 x size per character). Wrapping and alignment use it.
    /// </summary>
    public Func<ReadOnlySpan<char>, float, float> MeasureText
    {
        get => _measure;
        set
        {
            _measure = value ?? DefaultMeasure;
            MeasureVersion++;
        }
    }

    /// <summary>
    /// Measures a bold string (the bold face is wider); null, the default, measures bold text with
    /// <see cref="MeasureText"/>. Bold runs are placed with it, so a centred or right-aligned bold label sits where
    /// it draws.
    /// </summary>
    public Func<ReadOnlySpan<char>, float, float>? MeasureBoldText
    {
        get => _measureBold;
        set
        {
            _measureBold = value;
            MeasureVersion++;
        }
    }

    /// <summary>True while the pointer is over a graphic that takes the pointer (driving controls and the garage turntable ignore such presses).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>
    /// The control last pressed while interactable; a press anywhere else clears it. Code may set it.
    /// </summary>
    public Selectable? Selected
    {
        get => _selected is { IsDestroyed: false } ? _selected : null;
        set => _selected = value;
    }

    /// <summary>The object whose handlers take the pointer while it is over it (null: none).</summary>
    internal SceneObject? HoveredObject { get; private set; }

    /// <summary>The object that got the current press (null: no press on the UI).</summary>
    internal SceneObject? PressedObject { get; private set; }

    internal int MeasureVersion { get; private set; }

    /// <summary>The default measure: 0.55 x size per character.</summary>
    public static float DefaultMeasure(ReadOnlySpan<char> text, float size) => 0.55f * size * text.Length;

    /// <summary>Screen pixels per reference pixel for a window size (0 for a window without area).</summary>
    public static float ScaleFor(Vector2 screenSize) =>
        screenSize.X > 0f && screenSize.Y > 0f ? MathF.Min(screenSize.X / ReferenceWidth, screenSize.Y / ReferenceHeight) : 0f;

    /// <summary>Where the reference canvas lies in the window, in screen pixels (origin top-left).</summary>
    public static UiRect Viewport(Vector2 screenSize)
    {
        float s = ScaleFor(screenSize);
        var o = OffsetFor(screenSize, s);
        return new UiRect(o.X, o.Y, ReferenceWidth * s, ReferenceHeight * s);
    }

    /// <summary>A reference point (y up) as a screen point (pixels, origin top-left, y down).</summary>
    public static Vector2 ReferenceToScreen(Vector2 reference, Vector2 screenSize)
    {
        float s = ScaleFor(screenSize);
        var o = OffsetFor(screenSize, s);
        return new Vector2(o.X + reference.X * s, o.Y + (ReferenceHeight - reference.Y) * s);
    }

    /// <summary>A screen point as a reference point; (-1, -1), off the canvas, when the window has no area.</summary>
    public static Vector2 ScreenToReference(Vector2 screen, Vector2 screenSize)
    {
        float s = ScaleFor(screenSize);
        if (s <= 0f) return new Vector2(-1f, -1f);
        var o = OffsetFor(screenSize, s);
        return new Vector2((screen.X - o.X) / s, ReferenceHeight - (screen.Y - o.Y) / s);
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null (laid out afresh).</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        Collect();
        return HitTest(screenPosition, _runtime.Input.ScreenSize);
    }

    internal static Vector2 OffsetFor(Vector2 screenSize, float scale) =>
        new((screenSize.X - ReferenceWidth * scale) * 0.5f, (screenSize.Y - ReferenceHeight * scale) * 0.5f);

    private void LogFailure(Exception ex, object handler, string what)
    {
        if (handler is Component c) _runtime.Log.Exception(ex, $"{c.GetType().Name}.{what} on '{c.Owner.Name}'", c);
        else _runtime.Log.Exception(ex, what);
    }
}
