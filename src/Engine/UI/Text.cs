using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// A text in its rectangle: wrapped at spaces to the rectangle's width (when <see cref="Wrap"/> is on) and at line
/// breaks, lines placed by <see cref="Alignment"/>, with simple rich text (see <see cref="BusRoute.Engine.RichText"/>) when
/// <see cref="RichText"/> is on. Widths come from <see cref="UiSystem.MeasureText"/>, which the host sets to its font.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private TextLayout? _layout;

    /// <summary>The characters shown (markup included); null reads back as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Draws all of it bold.</summary>
    public bool Bold { get; set; }

    /// <summary>Breaks lines at spaces to fit the rectangle's width; a word wider than the rectangle keeps its own line.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Reads the markup tags instead of showing them.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs => Layout.Runs(_value, RichText);

    // A copied text must not share the original's cached layout.
    private TextLayout Layout => _layout is not null && ReferenceEquals(_layout.Owner, this) ? _layout : (_layout = new TextLayout(this));

    /// <summary>A label built hidden (a hint, a notice) has its layout made with the scene, not when it first shows.</summary>
    internal override void PrepareForPlay() => _ = Layout;

    internal override void Emit(ref UiProjector projector, in UiNode node)
    {
        if (_value.Length == 0) return;
        var rect = node.Rect;
        var pieces = Layout.Pieces(_value, RichText, rect.Width, rect.Height, FontSize, Alignment, Wrap, Bold, Runtime.Ui);
        float scaleY = projector.ScaleY(node);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var topLeft = new Vector2(rect.X + p.X, rect.Y + rect.Height - p.Y);
            var cmd = projector.PlaceText(topLeft, p.Width, p.Size, node);
            var color = Color;
            if (p.Color is { } tag) color = tag with { W = tag.W * Color.W };
            cmd.Color = projector.Colour(color, Tint, node.Alpha);
            cmd.TextSource = p.Source;
            cmd.TextStart = p.Start;
            cmd.TextLength = p.Length;
            cmd.FontSize = p.Size * scaleY;
            cmd.Bold = p.Bold;
            cmd.Uv = new Vector4(0f, 0f, 1f, 1f);
            projector.Add(in cmd);
        }
    }
}
