/*
 * Checks the draw commands the UI system builds from a scene of images, texts, buttons and
 * canvases. A test sets up elements through a UiRig, calls Draw and compares the position, size,
 * texture coordinates, colour and order of the commands. Layout uses a 1920x1080 reference space
 * with y pointing up, while commands are in window pixels with y pointing down, so the expected
 * numbers contain both a scale and a flip. Changing a component and drawing again shows the new
 * state.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.UI;

public class DrawListTests
{
    // A 400x100 bar at the centre: reference x 760..1160, y 490..590; on a 1920x1080 screen top y is 490.
    private static Image Bar(UiRig rig, FillMethod method, FillOrigin origin, float amount)
    {
        var image = rig.Panel("bar", Vector2.Zero, new Vector2(400, 100));
        image.Sprite = "ui/bar";
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    [Theory]
    [InlineData(FillOrigin.Left, 760f, 490f, 100f, 100f, 0f, 0f, .25f, 1f)]
    [InlineData(FillOrigin.Right, 1060f, 490f, 100f, 100f, .75f, 0f, 1f, 1f)]
    public void A_horizontal_fill_arrives_cut_to_its_filled_part(FillOrigin origin, float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        // A quarter of the 400-wide bar is 100. From the left that is x 760 with u 0 to 0.25; from
        // the right it starts at 1160 - 100 = 1060 with u 0.75 to 1. Rectangle and texture are cut
        // together, so the picture is not squeezed.
        var rig = new UiRig();
        Bar(rig, FillMethod.Horizontal, origin, 0.25f);
        var cmd = Assert.Single(rig.Draw());
        Assert.Equal(UiDrawKind.Image, cmd.Kind);
        AssertVec(new Vector2(x, y), cmd.Position);
        AssertVec(new Vector2(w, h), cmd.Size);
        Assert.Equal(new Vector4(u0, v0, u1, v1), cmd.Uv);
        Assert.Equal("ui/bar", cmd.Texture);
        Assert.Equal(0.25f, cmd.FillAmount);
    }

    [Fact]
    public void A_vertical_fill_from_the_bottom_shows_the_lower_part_of_the_texture()
    {
        // At half scale the bar covers x 380 to 580 and y 245 to 295. Its lower half starts at y
        // 270 and is 25 high, and v runs from 0.5 to 1 because v grows downwards.
        var rig = new UiRig(960, 540);
        Bar(rig, FillMethod.Vertical, FillOrigin.Bottom, 0.5f);
        var cmd = Assert.Single(rig.Draw());
        AssertVec(new Vector2(380, 270), cmd.Position);
        AssertVec(new Vector2(200, 25), cmd.Size);
        Assert.Equal(new Vector4(0f, .5f, 1f, 1f), cmd.Uv);
    }

    [Fact]
    public void A_radial_fill_arrives_whole_with_its_amount_origin_and_direction_and_an_empty_one_draws_nothing()
    {
        // The window is 1280 / 1920 = 2/3 of the reference size, hence the factor in the expected
        // position and size. Unlike the straight fills, the rectangle is not cut: the amount
        // travels with the command.
        var rig = new UiRig(1280, 720);
        var timer = Bar(rig, FillMethod.Radial360, FillOrigin.Top, 0.6f);
        timer.FillClockwise = false;
        var cmd = Assert.Single(rig.Draw());
        Assert.Equal(UiDrawKind.Image, cmd.Kind);
        Assert.Equal(FillMethod.Radial360, cmd.FillMethod);
        Assert.Equal(FillOrigin.Top, cmd.FillOrigin);
        Assert.Equal(0.6f, cmd.FillAmount);
        Assert.False(cmd.FillClockwise);
        AssertVec(new Vector2(760, 490) * (2f / 3f), cmd.Position);
        AssertVec(new Vector2(400, 100) * (2f / 3f), cmd.Size);

        timer.FillAmount = 0f;
        Assert.Empty(rig.Draw());
        // An amount above 1 is clamped, so the command carries 1 and not 7.
        timer.FillAmount = 7f;
        Assert.Equal(1f, Assert.Single(rig.Draw()).FillAmount);
    }

    [Fact]
    public void Commands_come_bottom_first_parents_before_children_and_canvases_by_sort_order()
    {
        // The elements are created out of drawing order on purpose. The camera canvas comes first
        // in spite of its sort order of 99, because sort order counts only among canvases of the
        // same overlay kind. "child" comes before "sibling" because a subtree is finished before
        // the next sibling starts.
        var rig = new UiRig();
        var top = rig.NewCanvas("top", 3);
        rig.Panel("on top canvas", Vector2.Zero, new Vector2(10, 10), top.Transform).Sprite = "d";
        var back = rig.NewCanvas("camera", 99);
        back.Overlay = false;
        rig.Panel("camera canvas", Vector2.Zero, new Vector2(10, 10), back.Transform).Sprite = "a";
        var parent = rig.Panel("parent", Vector2.Zero, new Vector2(10, 10));
        parent.Sprite = "b";
        rig.Panel("child", Vector2.Zero, new Vector2(10, 10), parent.Transform).Sprite = "c";
        rig.Panel("sibling", Vector2.Zero, new Vector2(10, 10)).Sprite = "c2";
        Assert.Equal(new[] { "a", "b", "c", "c2", "d" }, rig.Draw().Select(c => c.Texture));
    }

    [Fact]
    public void A_plain_image_is_a_filled_rect_with_its_corner_radius_scaled_to_the_window_and_colour_times_group_alpha()
    {
        var rig = new UiRig(1280, 720);
        var group = rig.Element("group", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).Owner.AddComponent<CanvasGroup>();
        var image = rig.Panel("card", Vector2.Zero, new Vector2(300, 150), group.Transform);
        // The group's 0.5 multiplies only the alpha, 0.8 x 0.5 = 0.4, and leaves red, green and
        // blue alone. The radius of 30 becomes 30 x 2/3 = 20 pixels.
        image.Color = new Vector4(1f, 0.5f, 0f, 0.8f);
        image.CornerRadius = 30f;
        group.Alpha = 0.5f;
        var cmd = Assert.Single(rig.Draw());
        Assert.Equal(UiDrawKind.Rect, cmd.Kind);
        Assert.Equal(20f, cmd.CornerRadius, 3);
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 0.4f), cmd.Color);

        // A fully transparent group yields no commands at all, rather than invisible ones.
        group.Alpha = 0f;
        Assert.Empty(rig.Draw());
    }

    [Fact]
    public void Buttons_tint_their_image_while_pressed_and_while_not_interactable()
    {
        var rig = new UiRig();
        var button = rig.Button("b", Vector2.Zero, new Vector2(200, 200), new List<string>());
        Assert.Equal(button.NormalColor, rig.Draw()[0].Color);
        // (960, 540) is the middle of the reference space, where an element with a zero offset
        // sits.
        rig.PressAt(new Vector2(960, 540));
        Assert.Equal(button.PressedColor, rig.Draw()[0].Color);
        rig.ReleaseAt(new Vector2(960, 540));
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, rig.Draw()[0].Color);
    }

    [Fact]
    public void Scale_and_turn_reach_the_command_about_the_pivot()
    {
        var rig = new UiRig();
        var needle = rig.Panel("needle", Vector2.Zero, new Vector2(200, 100));
        // Scaling about the centre pivot gives 300x150, so the top-left corner moves to 960 - 150
        // = 810 and 540 - 75 = 465.
        needle.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var cmd = Assert.Single(rig.Draw());
        AssertVec(new Vector2(810, 465), cmd.Position);
        AssertVec(new Vector2(300, 150), cmd.Size);

        needle.Transform.LocalScale = Vector3.One;
        // A positive turn is anticlockwise with y up; the command reports -90 because its y axis
        // points down.
        needle.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        cmd = Assert.Single(rig.Draw());
        Assert.Equal(-90f, cmd.Rotation, 3);
        // Turned a quarter anticlockwise about the centre, the top-left corner lands at the bottom-left.
        AssertVec(new Vector2(910, 640), cmd.Position);
    }

    [Fact]
    public void A_raw_image_carries_its_render_texture()
    {
        var rig = new UiRig();
        var map = rig.Element("map", null, Vector2.Zero, new Vector2(256, 256)).Owner.AddComponent<RawImage>();
        // Without a texture the raw image is drawn as a plain rectangle.
        Assert.Equal(UiDrawKind.Rect, Assert.Single(rig.Draw()).Kind);
        var texture = new RenderTexture(256, 256);
        map.Texture = texture;
        var cmd = Assert.Single(rig.Draw());
        Assert.Equal(UiDrawKind.RawImage, cmd.Kind);
        Assert.Same(texture, cmd.RenderTexture);
    }

    [Fact]
    public void Text_is_aligned_in_its_rect_with_sizes_in_screen_pixels()
    {
        var rig = new UiRig(960, 540);
        var text = rig.Element("label", null, Vector2.Zero, new Vector2(400, 100)).Owner.AddComponent<Text>();
        text.Value = "Hello world";
        text.Alignment = TextAnchor.MiddleCenter;
        var cmd = Assert.Single(rig.Draw());
        Assert.Equal(UiDrawKind.Text, cmd.Kind);
        Assert.Equal("Hello world", cmd.Text);
        Assert.Equal(16f, cmd.FontSize, 3);
        // 11 characters at 0.55 x 32 = 193.6 reference pixels, centred in 760..1160, at half scale.
        Assert.Equal((760f + (400f - 193.6f) / 2f) / 2f, cmd.Position.X, 2);
        Assert.Equal(193.6f / 2f, cmd.Size.X, 2);

        text.Alignment = TextAnchor.LowerRight;
        cmd = Assert.Single(rig.Draw());
        // Right-aligned text starts one text width before the right edge: (1160 - 193.6) / 2 =
        // 483.2.
        Assert.Equal((1160f - 193.6f) / 2f, cmd.Position.X, 2);
        Assert.True(cmd.Position.Y + cmd.Size.Y <= 590f / 2f + 0.01f);
    }

    [Fact]
    public void Text_wraps_at_spaces_to_its_width_and_keeps_rich_runs_apart()
    {
        var rig = new UiRig();
        var text = rig.Element("label", null, Vector2.Zero, new Vector2(100, 300)).Owner.AddComponent<Text>();
        // At 17.6 per character "Hello" takes 88 of the 100 available, but with its space 105.6.
        // The space stays on the first line, so a trailing space must not count against the width.
        text.Value = "Hello world";
        var lines = rig.Draw();
        Assert.Equal(new[] { "Hello ", "world" }, lines.Select(c => c.Text));
        Assert.Equal(lines[0].Position.X, lines[1].Position.X, 3);
        // Lines are 1.2 font sizes apart, 38.4 pixels here.
        Assert.Equal(32f * 1.2f, lines[1].Position.Y - lines[0].Position.Y, 3);

        text.Wrap = false;
        Assert.Single(rig.Draw());

        // Wrapping is still off, so these pieces are split by style alone. The plain space between
        // two styled words becomes a run of its own.
        text.Value = "<b>Time</b> <color=red>05:00</color>";
        var runs = rig.Draw();
        Assert.Equal(new[] { "Time", " ", "05:00" }, runs.Select(c => c.Text));
        Assert.True(runs[0].Bold);
        Assert.Equal(new Vector4(1, 0, 0, 1), runs[2].Color);

        // The host's font measure drives the layout.
        rig.Runtime.Ui.MeasureText = (s, size) => s.Length * size;
        // At size 32 the new measure gives 64 for "ab" and 160 for "ab cd", so the text breaks.
        // The built-in estimate of 88 would have kept it on one line, which proves that the
        // delegate is used.
        text.Value = "ab cd";
        text.Wrap = true;
        Assert.Equal(new[] { "ab ", "cd" }, rig.Draw().Select(c => c.Text));
    }

    [Fact]
    public void A_centred_bold_label_is_placed_by_the_bold_face_width()
    {
        var rig = new UiRig();
        var text = rig.Element("label", null, Vector2.Zero, new Vector2(400, 100)).Owner.AddComponent<Text>();
        text.Value = "BALANCE";
        text.Alignment = TextAnchor.MiddleCenter;
        text.Bold = true;
        // With no bold measure set yet, this one gives the bold label its width: 7 x 10 = 70.
        rig.Runtime.Ui.MeasureText = (s, size) => s.Length * 10f;
        float regularLeft = Assert.Single(rig.Draw()).Position.X;

        rig.Runtime.Ui.MeasureBoldText = (s, size) => s.Length * 20f;
        var drawn = Assert.Single(rig.Draw());

        // Centred, 140 wide in the bold face instead of 70: it starts half the difference further left.
        Assert.Equal(regularLeft - 35f * UiSystem.ScaleFor(rig.ScreenSize), drawn.Position.X, 2);
    }

    [Fact]
    public void Drawing_an_unchanged_interface_again_allocates_nothing()
    {
        var rig = new UiRig();
        var clicks = new List<string>();
        for (int i = 0; i < 5; i++) rig.Button("b" + i, new Vector2(i * 50, 0), new Vector2(40, 40), clicks);
        var text = rig.Element("label", null, Vector2.Zero, new Vector2(200, 100)).Owner.AddComponent<Text>();
        text.Value = "<b>Coins</b> 250 and more words to wrap";
        Bar(rig, FillMethod.Radial360, FillOrigin.Top, 0.3f);
        // The capacity is set ahead so that the list does not grow while allocations are counted;
        // Clear keeps it.
        var list = new List<UiDrawCommand>(256);
        // The first pass pays for whatever is set up lazily, leaving only the cost of a repeated
        // pass to be measured.
        rig.Runtime.Ui.BuildDrawList(list, rig.ScreenSize);
        list.Clear();
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Runtime.Ui.BuildDrawList(list, rig.ScreenSize);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Five buttons, the bar and at least two text runs make 8 or more commands, so the zero
        // above cannot come from a pass that drew nothing.
        Assert.True(list.Count > 7);
    }

    private static void AssertVec(Vector2 expected, Vector2 actual)
    {
        // Two decimals absorb the rounding left by scaling and turning.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
