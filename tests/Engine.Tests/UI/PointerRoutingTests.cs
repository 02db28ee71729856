/*
 * Checks which UI element receives the pointer and what it then does. Tests build overlapping
 * elements with a UiRig, feed presses, moves and releases, and read the names that listeners put
 * in a list. The pointer goes to the topmost graphic that accepts it and from there to the nearest
 * handler above it in the hierarchy; canvases, groups and raycast flags can take elements out of
 * that search. Tap, PressAt, MoveTo and ReleaseAt take reference coordinates with y up, while
 * TapScreen takes window pixels with y down.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of the reference space, where an element with a zero offset lies whatever the
    /// window size.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void The_topmost_element_gets_the_click_later_siblings_and_higher_sort_orders_on_top()
    {
        var rig = new UiRig();
        var clicks = new List<string>();
        rig.Button("under", Vector2.Zero, new Vector2(300, 300), clicks);
        rig.Button("over", Vector2.Zero, new Vector2(300, 300), clicks);
        rig.Tap(Centre);
        Assert.Equal(new[] { "over" }, clicks);

        // A canvas switched on later but sorted lower stays beneath.
        var low = rig.NewCanvas("low", -5);
        rig.Button("low", Vector2.Zero, new Vector2(300, 300), clicks, low.Transform);
        var high = rig.NewCanvas("high", 5);
        var top = rig.Button("high", Vector2.Zero, new Vector2(300, 300), clicks, high.Transform);
        rig.Tap(Centre);
        Assert.Equal("high", clicks[^1]);

        // With "high" gone the tap falls to "over" on the rig's own canvas, which sorts between 5
        // and -5, and not to "low".
        top.Owner.SetActive(false);
        rig.Tap(Centre);
        Assert.Equal("over", clicks[^1]);
    }

    [Fact]
    public void A_non_interactable_button_gets_no_click_and_blocks_the_one_beneath_it()
    {
        var rig = new UiRig();
        var clicks = new List<string>();
        rig.Button("under", Vector2.Zero, new Vector2(300, 300), clicks);
        var over = rig.Button("over", Vector2.Zero, new Vector2(300, 300), clicks);
        over.Interactable = false;
        rig.Tap(Centre);
        Assert.Empty(clicks);
        // The swallowed tap does not select the button either; selection needs an interactable
        // one.
        Assert.Null(rig.Runtime.Ui.Selected);

        over.Interactable = true;
        rig.Tap(Centre);
        Assert.Equal(new[] { "over" }, clicks);
        Assert.Same(over, rig.Runtime.Ui.Selected);
    }

    [Fact]
    public void A_click_needs_the_down_and_the_up_on_the_same_element()
    {
        var rig = new UiRig();
        var clicks = new List<string>();
        rig.Button("a", new Vector2(-300, 0), new Vector2(200, 200), clicks);
        rig.Button("b", new Vector2(300, 0), new Vector2(200, 200), clicks);
        // Button "a" covers x 560 to 760 and "b" covers 1160 to 1360, both around y 540, so this
        // presses the middle of "a" and the move ends on "b".
        rig.PressAt(new Vector2(660, 540));
        rig.MoveTo(new Vector2(1260, 540));
        rig.ReleaseAt(new Vector2(1260, 540));
        Assert.Empty(clicks);

        rig.PressAt(new Vector2(660, 540));
        rig.MoveTo(new Vector2(1260, 540));
        // The release is at another point but again on "a". Passing over "b" in between does not
        // spoil the click, as only the elements at down and up are compared.
        rig.ReleaseAt(new Vector2(670, 545));
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void Pointer_up_goes_to_the_element_that_got_the_down_wherever_it_is_released_or_cancelled()
    {
        var rig = new UiRig();
        var log = new List<string>();
        var horn = Events(rig, "horn", new Vector2(-300, 0), log);
        Events(rig, "other", new Vector2(300, 0), log);

        rig.PressAt(new Vector2(660, 540));
        rig.MoveTo(new Vector2(1260, 540));
        // The release happens over "other", yet "other" logs nothing: the up event follows the
        // element that was pressed.
        rig.ReleaseAt(new Vector2(1260, 540));
        Assert.Equal(new[] { "horn down", "horn up" }, log);

        // Hidden while held, then the window loses focus: the held state still ends.
        log.Clear();
        rig.PressAt(new Vector2(660, 540));
        // A hidden element can no longer be found under the pointer, so the up event has to come
        // from the remembered press target.
        horn.Owner.SetActive(false);
        rig.Runtime.Input.FeedCancel();
        // The cancel was fed directly to the input, and this step runs the frame that handles it.
        rig.Host.Step();
        Assert.Equal(new[] { "horn down", "horn up" }, log);
    }

    [Fact]
    public void A_child_graphic_passes_the_pointer_to_the_nearest_handler_above_it()
    {
        var rig = new UiRig();
        var clicks = new List<string>();
        var button = rig.Button("button", Vector2.Zero, new Vector2(300, 100), clicks);
        // The label covers the centre and has no handler of its own, so the hit lands on the text
        // and has to climb to its parent button.
        var label = rig.Element("label", button.Transform, Vector2.Zero, new Vector2(280, 80)).Owner.AddComponent<Text>();
        label.Value = "Play";
        rig.Tap(Centre);
        Assert.Equal(new[] { "button" }, clicks);
    }

    [Fact]
    public void With_its_raycaster_off_a_canvas_still_draws_but_its_elements_get_nothing_and_let_the_pointer_through()
    {
        var rig = new UiRig();
        var clicks = new List<string>();
        rig.Button("beneath", Vector2.Zero, new Vector2(300, 300), clicks);
        var panelCanvas = rig.NewCanvas("panel", 10);
        rig.Button("panel", Vector2.Zero, new Vector2(300, 300), clicks, panelCanvas.Transform);

        panelCanvas.RaycasterEnabled = false;
        rig.Tap(Centre);
        Assert.Equal(new[] { "beneath" }, clicks);
        // Both buttons are still drawn; the flag affects only the pointer.
        Assert.Equal(2, rig.Draw().Count);

        panelCanvas.RaycasterEnabled = true;
        rig.Tap(Centre);
        Assert.Equal("panel", clicks[^1]);

        // A canvas nested in another: its flag covers its subtree.
        var nested = rig.Scene.Create("nested", panelCanvas.Transform).AddComponent<Canvas>();
        rig.Button("nested", Vector2.Zero, new Vector2(300, 300), clicks, nested.Transform);
        rig.Tap(Centre);
        Assert.Equal("nested", clicks[^1]);
        // The tap now reaches "panel" and not "beneath", so a nested canvas's flag does not reach
        // up to its parent.
        nested.RaycasterEnabled = false;
        rig.Tap(Centre);
        Assert.Equal("panel", clicks[^1]);
        // Disabling the canvas itself also stops its drawing, which leaves the images of "beneath"
        // and "panel".
        nested.Enabled = false;
        Assert.Equal(2, rig.Draw().Count);
    }

    [Fact]
    public void A_canvas_group_can_let_the_pointer_through_or_lock_its_buttons()
    {
        var rig = new UiRig();
        var clicks = new List<string>();
        rig.Button("beneath", Vector2.Zero, new Vector2(300, 300), clicks);
        var group = rig.Element("group", null, Vector2.Zero, new Vector2(400, 400)).Owner.AddComponent<CanvasGroup>();
        var inside = rig.Button("inside", Vector2.Zero, new Vector2(300, 300), clicks, group.Transform);

        // The whole group becomes transparent to the pointer, including the button inside it.
        group.BlocksRaycasts = false;
        rig.Tap(Centre);
        Assert.Equal(new[] { "beneath" }, clicks);

        group.BlocksRaycasts = true;
        // The button inside now takes the hit without acting on it. The list keeps its single
        // entry, so neither button was clicked.
        group.Interactable = false;
        Assert.False(inside.IsInteractable());
        rig.Tap(Centre);
        Assert.Equal(new[] { "beneath" }, clicks);
    }

    [Fact]
    public void The_pointer_is_over_ui_only_above_a_graphic_that_takes_it()
    {
        var rig = new UiRig();
        // A plain panel with no handler still counts as UI. It covers x 360 to 560, so x 460 is
        // its middle.
        var backdrop = rig.Panel("backdrop", new Vector2(-500, 0), new Vector2(200, 200));
        rig.MoveTo(new Vector2(460, 540));
        Assert.True(rig.Runtime.Ui.IsPointerOverUi);
        rig.MoveTo(Centre);
        Assert.False(rig.Runtime.Ui.IsPointerOverUi);
        backdrop.RaycastTarget = false;
        rig.MoveTo(new Vector2(460, 540));
        Assert.False(rig.Runtime.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Scaled_and_turned_elements_are_hit_where_they_are_drawn()
    {
        var rig = new UiRig();
        var clicks = new List<string>();
        var bar = rig.Button("bar", Vector2.Zero, new Vector2(400, 40), clicks);
        // The bar shrinks from x 760 to 1160 down to 860 to 1060, so 1120 misses and 1050 hits.
        bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        rig.Tap(new Vector2(1120, 540)); // inside the unscaled bar, outside the scaled one
        Assert.Empty(clicks);
        rig.Tap(new Vector2(1050, 540));
        Assert.Equal(new[] { "bar" }, clicks);

        bar.Transform.LocalScale = Vector3.One;
        // Turned upright, the bar covers x 940 to 980 and y 340 to 740. A point near its former
        // right end now misses, and (960, 720) hits.
        bar.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        rig.Tap(new Vector2(1120, 540));
        Assert.Single(clicks);
        rig.Tap(new Vector2(960, 720));
        Assert.Equal(2, clicks.Count);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 1366)]
    public void A_click_at_reference_coordinates_lands_at_every_window_size(float width, float height)
    {
        var rig = new UiRig(width, height);
        var clicks = new List<string>();
        // Pause button in the top-right corner.
        var pause = rig.Button("pause", new Vector2(-20, -20), new Vector2(100, 100), clicks);
        var rt = pause.GetComponent<RectTransform>()!;
        // Anchors and pivot at the top-right corner make the offset of -20 an inset from that
        // corner. The button covers x 1800 to 1900 and y 960 to 1060, so the tap at 1850 hits its
        // middle and the one at 1750 falls 50 short.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;

        rig.Tap(new Vector2(1850, 1010));
        Assert.Equal(new[] { "pause" }, clicks);
        rig.Tap(new Vector2(1750, 1010));
        Assert.Single(clicks);

        var size = new Vector2(width, height);
        var p = new Vector2(123, 456);
        var back = UiSystem.ScreenToReference(UiSystem.ReferenceToScreen(p, size), size);
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
        // The canvas fits the window and is centred in it.
        var view = UiSystem.Viewport(size);
        // The scale is the largest at which the canvas still fits, so at least one side matches
        // the window. The space left on the other is split evenly, which the next two checks
        // confirm.
        Assert.True(MathF.Abs(view.Width - width) < 0.01f || MathF.Abs(view.Height - height) < 0.01f);
        Assert.Equal(width - view.Width, 2 * view.X, 2);
        Assert.Equal(height - view.Height, 2 * view.Y, 2);
    }

    [Fact]
    public void Reference_and_screen_points_convert_with_the_fitted_scale_and_the_bars()
    {
        Assert.Equal(new Vector2(640, 360), UiSystem.ReferenceToScreen(new Vector2(960, 540), new Vector2(1280, 720)));
        // The scale is 800 / 1920, which makes the canvas 450 high in a window of 600. The
        // remaining 150 gives two bars of 75, so the canvas's top-left corner lands at y 75.
        var topLeft = UiSystem.ReferenceToScreen(new Vector2(0, 1080), new Vector2(800, 600));
        Assert.Equal(0f, topLeft.X, 3);
        Assert.Equal(75f, topLeft.Y, 3);
        Assert.Equal(new Vector2(0, 1080), UiSystem.ScreenToReference(Vector2.Zero, new Vector2(1920, 1080)));
    }

    [Fact]
    public void The_bars_beside_a_fitted_canvas_take_no_pointer()
    {
        var rig = new UiRig(800, 600);
        var clicks = new List<string>();
        // The button fills the canvas, so a miss can only mean that the point lies outside it: y
        // 30 is within the 75-pixel bar at the top.
        rig.Button("full", Vector2.Zero, new Vector2(1920, 1080), clicks);
        rig.TapScreen(new Vector2(400, 30));
        Assert.Empty(clicks);
        Assert.False(rig.Runtime.Ui.IsPointerOverUi);
        rig.TapScreen(new Vector2(400, 300));
        Assert.Equal(new[] { "full" }, clicks);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_other_listeners_still_run()
    {
        var rig = new UiRig();
        var clicks = new List<string>();
        var button = rig.Button("b", Vector2.Zero, new Vector2(200, 200), clicks);
        // Drops the listener that the rig added, so only the two below can write to the list or
        // throw.
        button.OnClick.Clear();
        // The throwing listener comes first, so "second" shows that the loop goes on after a
        // failure.
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => clicks.Add("second"));
        rig.Tap(Centre);
        Assert.Equal(new[] { "second" }, clicks);
        Assert.True(rig.Runtime.Log.Contains("boom"));
        Assert.True(rig.Runtime.Log.Contains("'b'"));
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners_starting_from_the_originals()
    {
        var rig = new UiRig();
        var clicks = new List<string>();
        var original = rig.Button("original", new Vector2(-300, 0), new Vector2(200, 200), clicks);
        var copyObject = rig.Runtime.Clone(original.Owner, rig.Canvas.Transform);
        copyObject.Transform.LocalPosition = new Vector3(300, 0, 0);
        // Added to the copy alone. If the two buttons shared one list, tapping the original would
        // report "copy only" as well.
        copyObject.GetComponent<Button>()!.OnClick.Add(() => clicks.Add("copy only"));

        rig.Tap(new Vector2(660, 540));
        Assert.Equal(new[] { "original" }, clicks);
        clicks.Clear();
        rig.Tap(new Vector2(1260, 540));
        // The inherited listener still writes "original", because its closure was copied as it
        // stood, and it runs before the added one.
        Assert.Equal(new[] { "original", "copy only" }, clicks);
    }

    private static PointerEvents Events(UiRig rig, string name, Vector2 position, List<string> log)
    {
        // The panel's image gives the pointer something to hit; the events component on the same
        // object then handles it.
        var image = rig.Panel(name, position, new Vector2(200, 200));
        var events = image.Owner.AddComponent<PointerEvents>();
        events.OnPointerDown.Add(() => log.Add(name + " down"));
        events.OnPointerUp.Add(() => log.Add(name + " up"));
        return events;
    }
}
