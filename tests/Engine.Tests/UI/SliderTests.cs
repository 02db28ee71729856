/*
 * Checks that a slider turns pointer positions and assigned values into a clamped value, moves its
 * fill and handle to match, and reports changes. Volume builds the same control for the tests: a
 * track holding a fill and a handle, with a range of 0 to 10 and a list that records
 * notifications. Pointer tests go through UiRig in a 1280 by 720 window but give positions in
 * reference units, so the arithmetic uses the 400-unit track.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.UI;

public class SliderTests
{
    private static (UiRig Rig, Slider Slider, RectTransform Fill, RectTransform Handle, List<float> Changes) Volume()
    {
        var rig = new UiRig(1280, 720);
        // Track 400 wide at the centre: x 760..1160 on the reference canvas.
        var track = rig.Panel("volume", Vector2.Zero, new Vector2(400, 40));
        var slider = track.Owner.AddComponent<Slider>();
        var fillArea = rig.Element("fill area", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        // The fill is stretched over its area, so the slider can show the value by moving
        // AnchorMax.X alone.
        var fill = rig.Element("fill", fillArea.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        fill.Owner.AddComponent<Image>();
        var handleArea = rig.Element("handle area", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        // Both x anchors are 0, which makes the handle 30 wide around one point that the slider
        // moves, while the y anchors stretch it to the track's height.
        var handle = rig.Element("handle", handleArea.Transform, Vector2.Zero, new Vector2(30, 0), Vector2.Zero, new Vector2(0, 1));
        handle.Owner.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Max = 10f;
        var changes = new List<float>();
        // Subscribed after the range is set, so nothing from the setup can land in the list.
        slider.OnValueChanged.Add(changes.Add);
        return (rig, slider, fill, handle, changes);
    }

    [Fact]
    public void Pressing_and_dragging_follow_the_pointer_clamp_to_the_range_and_report_each_change()
    {
        var (rig, slider, fill, handle, changes) = Volume();
        // (860 - 760) / 400 = 0.25 of the track, and 0.25 * 10 = 2.5. The later move to 1060 gives
        // 0.75, so 7.5.
        rig.PressAt(new Vector2(860, 540));
        Assert.Equal(2.5f, slider.Value, 3);
        rig.MoveTo(new Vector2(1060, 700)); // off the track vertically still drags
        Assert.Equal(7.5f, slider.Value, 3);
        rig.MoveTo(new Vector2(1500, 540));
        Assert.Equal(10f, slider.Value);
        rig.ReleaseAt(new Vector2(1500, 540));
        rig.MoveTo(new Vector2(700, 540)); // released: no more drag
        Assert.Equal(10f, slider.Value);

        Assert.Equal(3, changes.Count);
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, changes.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(1f, handle.AnchorMin.X);
        // The handle's centre sits at the value on the track.
        Assert.Equal(1160f, handle.ReferenceRect.Center.X, 2);
    }

    [Fact]
    public void Setting_the_value_clamps_it_and_notifies_only_real_changes()
    {
        var (_, slider, fill, _, changes) = Volume();
        slider.Value = 4f;
        slider.Value = 4f;
        slider.Value = -3f;
        // NaN must not reach the listeners: the list below ends with the 0 that -3 was clamped to.
        slider.Value = float.NaN;
        // Skips the notification but still moves the fill, to 6 / 10 = 0.6.
        slider.SetValueWithoutNotify(6f);
        Assert.Equal(new[] { 4f, 0f }, changes);
        Assert.Equal(6f, slider.Value);
        Assert.Equal(0.6f, fill.AnchorMax.X, 4);

        // Shrinking the range below the current 6 pulls the value down to 5, and that counts as a
        // change to report.
        slider.Max = 5f;
        Assert.Equal(5f, slider.Value);
        Assert.Equal(5f, changes[^1]);
        // Min now equals Max, so the range has no length, and the normalized value must come out
        // as 0 and not as a division by zero.
        slider.Min = 5f;
        Assert.Equal(0f, slider.NormalizedValue);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer()
    {
        var (rig, slider, _, _, changes) = Volume();
        slider.Interactable = false;
        rig.PressAt(new Vector2(860, 540));
        rig.MoveTo(new Vector2(1060, 540));
        rig.ReleaseAt(new Vector2(1060, 540));
        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }
}
