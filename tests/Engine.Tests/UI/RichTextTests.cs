/*
 * Checks how markup is split into styled runs, both by calling RichText.Parse directly and through
 * the Runs of a Text component. Describe flattens a run to a short string, so a case compares
 * text, bold, colour and size in one assertion.
 */
using System.Globalization;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.UI;

public class RichTextTests
{
    // Each run as text, then * for bold, #rrggbbaa for a colour, @N for a size; runs joined by |.
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<b>b</b>c", "a|b*|c")]
    [InlineData("<color=#ff0000>red</color> rest", "red#ff0000ff| rest")]
    [InlineData("<color=#00ff0080>half</color>", "half#00ff0080")]
    [InlineData("<color=yellow>y</color><color=\"blue\">z</color>", "y#ffff00ff|z#0000ffff")]
    [InlineData("<size=50>big</size> small", "big@50| small")]
    [InlineData("<b><color=red>x<size=20>y</size></color>z</b>", "x*#ff0000ff|y*#ff0000ff@20|z*")]
    [InlineData("<B>caps</B>", "caps*")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("<color=#zzz>x</color>", "<color=#zzz>x</color>")]
    [InlineData("<size=-4>x</size>", "<size=-4>x</size>")]
    [InlineData("a</b> < c >", "a</b> < c >")]
    [InlineData("<b>open", "open*")]
    [InlineData("<b></b>", "")]
    public void Markup_is_split_into_styled_runs_and_anything_unknown_stays_as_typed(string text, string expected)
    {
        Assert.Equal(expected, string.Join("|", RichText.Parse(text).Select(Describe)));
    }

    /// <summary>
    /// Runs must follow the RichText flag at the time of reading: Value is set once, and only the
    /// flag changes between the two assertions. The first one also relies on rich text being on by
    /// default.
    /// </summary>
    [Fact]
    public void A_text_with_rich_text_off_shows_its_tags()
    {
        var rig = new UiRig();
        var text = rig.Element("t", null, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 100)).Owner.AddComponent<Text>();
        text.Value = "<b>05:00</b>";
        Assert.Equal("05:00*", string.Join("|", text.Runs.Select(Describe)));
        text.RichText = false;
        Assert.Equal("<b>05:00</b>", string.Join("|", text.Runs.Select(Describe)));
    }

    /// <summary>
    /// Suffixes come in a fixed order, bold, colour, size, and the expected strings must keep it. A
    /// null colour or size adds nothing, which tells an unset style from an explicit one.
    /// </summary>
    private static string Describe(TextRun r)
    {
        var s = r.Text + (r.Bold ? "*" : "");
        // Channels are fractions of one, scaled to 255 and rounded before the cast, which would
        // otherwise truncate. An alpha of 128/255 prints as 80.
        if (r.Color is { } c)
            s += "#" + string.Concat(new[] { c.X, c.Y, c.Z, c.W }.Select(v => ((int)MathF.Round(v * 255)).ToString("x2", CultureInfo.InvariantCulture)));
        if (r.Size is { } size) s += "@" + size.ToString(CultureInfo.InvariantCulture);
        return s;
    }
}
