/*
 * Checks how anchors, pivot, position and size become rectangles on the 1920 by 1080 reference
 * canvas, and how those rectangles steer drawing and taps. The tests build elements through UiRig,
 * which parents them to its canvas when no parent is given, and then read ReferenceRect.
 * AssertRect does the float comparison. The last test goes further, through the draw list and
 * pointer input, because a rectangle off the canvas must also silence its children.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// An axis works out as size = anchor span + sizeDelta, and start = anchor point + position -
    /// pivot * size. In the sixth row the width is 1920 - 100 = 1820 and x is 960 - 0.5 * 1820 =
    /// 50. In the seventh both y anchors are 1, so the height is just 120 and y is 1080 - 120 =
    /// 960.
    /// </summary>
    public static TheoryData<float[], float[]> Cases => new()
    {
        // anchorMin xy, anchorMax xy, pivot xy, position xy, sizeDelta xy  ->  x, y, width, height
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 }, new float[] { 860, 490, 200, 100 } },
        { new float[] { .5f, .5f, .5f, .5f, 0, 0, 10, 20, 200, 100 }, new float[] { 970, 560, 200, 100 } },
        { new float[] { 0, 0, 0, 0, 0, 0, 0, 0, 50, 50 }, new float[] { 0, 0, 50, 50 } },
        { new float[] { 1, 1, 1, 1, 1, 1, -10, -10, 100, 40 }, new float[] { 1810, 1030, 100, 40 } },
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0 }, new float[] { 0, 0, 1920, 1080 } },
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -100, -50 }, new float[] { 50, 25, 1820, 1030 } },
        { new float[] { 0, 1, 1, 1, .5f, 1, 0, 0, 0, 120 }, new float[] { 0, 960, 1920, 120 } },
        { new float[] { 0, 0, 1, 1, 0, 0, 30, 40, 0, 0 }, new float[] { 30, 40, 1920, 1080 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_give_the_rectangle_on_the_reference_canvas(float[] a, float[] expected)
    {
        var rig = new UiRig();
        var rt = rig.Element("e", null, new Vector2(a[6], a[7]), new Vector2(a[8], a[9]),
            new Vector2(a[0], a[1]), new Vector2(a[2], a[3]), new Vector2(a[4], a[5]));
        AssertRect(expected, rt.ReferenceRect);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_rectangle_and_scaled_with_it_about_the_parents_pivot()
    {
        var rig = new UiRig();
        var parent = rig.Element("parent", null, Vector2.Zero, new Vector2(400, 200));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = rig.Element("child", parent.Transform, Vector2.Zero, new Vector2(50, 50), Vector2.One, Vector2.One, Vector2.One);
        AssertRect(new float[] { 560, 340, 800, 400 }, parent.ReferenceRect);
        // The parent's far corner is 960 + 400 = 1360 by 540 + 200 = 740. The child's pivot is
        // pinned there, and its 50 units double to 100, giving 1260 and 640.
        AssertRect(new float[] { 1260, 640, 100, 100 }, child.ReferenceRect);
        // Rect is relative to the child's own pivot and ignores the parent's scale, so a pivot of
        // one puts the start at -50.
        Assert.Equal(new UiRect(-50, -50, 50, 50), child.Rect);
    }

    [Fact]
    public void An_object_without_a_rect_transform_fills_its_parent()
    {
        var rig = new UiRig();
        var parent = rig.Element("parent", null, new Vector2(100, 0), new Vector2(400, 200));
        var plain = rig.Scene.Create("plain", parent.Transform);
        // Zero size with anchors from 0 to 1 copies the parent area, so the result shows what
        // rectangle the plain object passed down.
        var child = rig.Element("child", plain.Transform, Vector2.Zero, new Vector2(0, 0), Vector2.Zero, Vector2.One);
        AssertRect(new float[] { 860, 440, 400, 200 }, child.ReferenceRect);
    }

    [Fact]
    public void A_panel_parked_at_2000_2000_is_off_screen_draws_nothing_and_takes_no_tap()
    {
        var rig = new UiRig(1280, 720);
        var clicks = new List<string>();
        var panel = rig.Element("panel", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        panel.Owner.AddComponent<Image>();
        rig.Button("ok", Vector2.Zero, new Vector2(300, 120), clicks, panel.Transform);

        panel.Transform.LocalPosition = new Vector3(2000, 2000, 0);
        Assert.False(panel.ReferenceRect.Overlaps(new UiRect(0, 0, 1920, 1080)));
        Assert.Empty(rig.Draw());
        rig.Tap(new Vector2(960, 540));
        Assert.Empty(clicks);

        // The same tap is repeated after moving the panel back. Without this half, the empty
        // results above could come from a button that never worked.
        panel.Transform.LocalPosition = Vector3.Zero;
        // Two commands are expected: the panel's image and the button's image.
        Assert.Equal(2, rig.Draw().Count);
        rig.Tap(new Vector2(960, 540));
        Assert.Equal(new[] { "ok" }, clicks);
    }

    private static void AssertRect(float[] expected, UiRect actual)
    {
        Assert.Equal(expected[0], actual.X, 3);
        Assert.Equal(expected[1], actual.Y, 3);
        Assert.Equal(expected[2], actual.Width, 3);
        Assert.Equal(expected[3], actual.Height, 3);
    }
}
