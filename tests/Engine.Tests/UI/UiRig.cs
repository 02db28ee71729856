/*
 * Builds UI in a headless host and drives it as a player would. The constructor loads a scene,
 * sets the window size and adds a canvas; Element, Panel and Button then stack components on new
 * objects under it. Gesture methods feed the input state and step the host so the UI reacts before
 * they return. Draw only collects commands from the current state and steps nothing.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.UI;

/// <summary>A loaded scene with one overlay canvas, a window size, and pointer gestures at reference points.</summary>
internal sealed class UiRig
{
    public UiRig(float width = 1920f, float height = 1080f)
    {
        // Host comes first because Runtime, Scene and ScreenSize all read through it, and
        // NewCanvas needs the active scene.
        Host = TestScene.Load(_ => { });
        Runtime.Input.ScreenSize = new Vector2(width, height);
        Canvas = NewCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene => Runtime.Scenes.Active!;
    public Canvas Canvas { get; }
    public Vector2 ScreenSize => Runtime.Input.ScreenSize;

    /// <summary>
    /// Makes a separate root object per call, so a test can stack several canvases and compare
    /// their sort orders.
    /// </summary>
    public Canvas NewCanvas(string name, int sortOrder)
    {
        var c = Scene.Create(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An element with a rect transform (centre anchors and pivot unless given).</summary>
    public RectTransform Element(string name, Transform? parent, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        // A null parent means the rig's own canvas, not the scene root.
        var o = Scene.Create(name, parent ?? Canvas.Transform);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        // Anchors and pivot are assigned only when given, so the RectTransform's own defaults stay
        // in force for the rest.
        if (anchorMin is { } min) rt.AnchorMin = min;
        if (anchorMax is { } max) rt.AnchorMax = max;
        if (pivot is { } p) rt.Pivot = p;
        return rt;
    }

    public Image Panel(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = Element(name, parent, position, size).Owner.AddComponent<Image>();
        return image;
    }

    /// <summary>A button with an image; its clicks are counted into <paramref name="clicks"/> under its name.</summary>
    public Button Button(string name, Vector2 position, Vector2 size, List<string> clicks, Transform? parent = null)
    {
        var image = Panel(name, position, size, parent);
        var button = image.Owner.AddComponent<Button>();
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// The position is fed before the button, so the press lands at the new point. The button stays
    /// down until ReleaseAt, which lets a test drag with MoveTo in between.
    /// </summary>
    public void PressAt(Vector2 reference)
    {
        Runtime.Input.FeedPointerPosition(UiSystem.ReferenceToScreen(reference, ScreenSize));
        Runtime.Input.FeedPointerButton(true);
        Host.Step();
    }

    /// <summary>
    /// Leaves the button state alone: this is a drag after PressAt and a plain move otherwise.
    /// </summary>
    public void MoveTo(Vector2 reference)
    {
        Runtime.Input.FeedPointerPosition(UiSystem.ReferenceToScreen(reference, ScreenSize));
        Host.Step();
    }

    public void ReleaseAt(Vector2 reference)
    {
        Runtime.Input.FeedPointerPosition(UiSystem.ReferenceToScreen(reference, ScreenSize));
        Runtime.Input.FeedPointerButton(false);
        Host.Step();
    }

    /// <summary>
    /// Press and release take a host step apiece, so the UI sees the button go down before it comes
    /// up.
    /// </summary>
    public void Tap(Vector2 reference)
    {
        PressAt(reference);
        ReleaseAt(reference);
    }

    /// <summary>Presses and releases at a screen pixel.</summary>
    public void TapScreen(Vector2 screen)
    {
        Runtime.Input.FeedPointerPosition(screen);
        Runtime.Input.FeedPointerButton(true);
        Host.Step();
        Runtime.Input.FeedPointerButton(false);
        Host.Step();
    }

    /// <summary>
    /// A given screenSize affects only this draw list; the input's window size stays as it was, so
    /// later gestures still map to the old one.
    /// </summary>
    public List<UiDrawCommand> Draw(Vector2? screenSize = null)
    {
        var list = new List<UiDrawCommand>();
        Runtime.Ui.BuildDrawList(list, screenSize ?? ScreenSize);
        return list;
    }
}
