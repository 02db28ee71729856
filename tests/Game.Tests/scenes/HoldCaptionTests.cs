/*
 * Checks that UiFactory sizes the captions of hold buttons to suit the button, first on sample
 * sizes and then on the controls canvas of a play level.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;

namespace BusRoute.Game.Tests.Scenes;

public class HoldCaptionTests
{
    /// <summary>
    /// The expected sizes are 0.32 of the shorter side: 170 by 280 gives 0.32 * 170 = 54.4.
    /// </summary>
    [Theory]
    [InlineData("<", 190f, 190f, 60.8f)]
    [InlineData("GO", 170f, 280f, 54.4f)]
    [InlineData("P", 120f, 120f, 38.4f)]
    public void Short_captions_keep_a_third_of_the_short_side(string caption, float w, float h, float expected) =>
        Assert.Equal(expected, UiFactory.HoldCaptionSize(caption, new Vector2(w, h)), 2);

    [Fact]
    public void Every_driving_control_caption_fits_inside_its_button()
    {
        var rig = new PlayRig(0);
        var canvas = rig.Runtime.Find("ControlsCanvas")!;
        var holds = canvas.GetComponentsInChildren<HoldButton>(includeInactive: true);
        Assert.NotEmpty(holds);
        foreach (var hold in holds)
        {
            // Single throws unless the button holds exactly one text, inactive ones included.
            var caption = hold.Owner.GetComponentsInChildren<Text>(includeInactive: true).Single();
            float width = hold.Owner.GetComponent<RectTransform>()!.SizeDelta.X;
            float estimate = caption.FontSize * UiFactory.HoldGlyphWidth * caption.Value.Length;
            Assert.True(estimate <= 0.8f * width + 0.01f, $"'{caption.Value}' is about {estimate} wide on a {width} button");
        }
    }
}
