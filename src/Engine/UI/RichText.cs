/*
 * Turns marked-up text into a flat list of styled runs in a single left-to-right scan. The scan
 * keeps the open styles in a bold counter and two stacks, for colours and sizes, and collects
 * characters in a buffer. At a '<', TryTag decides whether the bracketed text is a tag, and if so
 * the buffer is flushed as a run before Apply changes the styles. The state is local to each call;
 * the static colour table is only read after it is built.
 */
using System.Globalization;
using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Splits text with simple markup into runs: &lt;b&gt;..&lt;/b&gt;, &lt;color=#rrggbb&gt; or #rrggbbaa or a colour
/// name ..&lt;/color&gt;, &lt;size=N&gt;..&lt;/size&gt;; tags nest. A tag it does not know, a bad value or a closing
/// tag with nothing open stays in the text as typed; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Lookup ignores case, so "Red" and "RED" both match.
    /// </summary>
    private static readonly Dictionary<string, Vector4> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Rgb(0x00ffff),
        ["black"] = Rgb(0x000000),
        ["blue"] = Rgb(0x0000ff),
        ["brown"] = Rgb(0xa52a2a),
        ["cyan"] = Rgb(0x00ffff),
        ["darkblue"] = Rgb(0x0000a0),
        ["fuchsia"] = Rgb(0xff00ff),
        ["green"] = Rgb(0x008000),
        ["grey"] = Rgb(0x808080),
        ["gray"] = Rgb(0x808080),
        ["lightblue"] = Rgb(0xadd8e6),
        ["lime"] = Rgb(0x00ff00),
        ["magenta"] = Rgb(0xff00ff),
        ["maroon"] = Rgb(0x800000),
        ["navy"] = Rgb(0x000080),
        ["olive"] = Rgb(0x808000),
        ["orange"] = Rgb(0xffa500),
        ["purple"] = Rgb(0x800080),
        ["red"] = Rgb(0xff0000),
        ["silver"] = Rgb(0xc0c0c0),
        ["teal"] = Rgb(0x008080),
        ["white"] = Rgb(0xffffff),
        ["yellow"] = Rgb(0xffff00),
    };

    private enum TagKind { Bold, EndBold, Color, EndColor, Size, EndSize }

    private readonly record struct Tag(TagKind Kind, Vector4 Color, float Size);

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="into"/> (empty runs are left out).</summary>
    public static void Parse(string text, List<TextRun> into)
    {
        // Without a tag the whole text is one plain run: no copy of it.
        if (!text.Contains('<'))
        {
            if (text.Length > 0) into.Add(new TextRun(text, false, null, null));
            return;
        }
        // Each kind of style is tracked on its own, so tags may close out of order: in
        // "<b><color=red>x</b>y</color>" x is bold red and y is only red.
        int bold = 0;
        var colors = new List<Vector4>();
        var sizes = new List<float>();
        var sb = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            // Only the nearest '>' is tried; -1 means an ordinary character or a '<' that is not
            // closed.
            int close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), bold, colors.Count, sizes.Count, out var tag))
            {
                // The text so far keeps the style it was written in.
                Flush();
                Apply(tag, ref bold, colors, sizes);
                i = close + 1;
                continue;
            }
            // A rejected '<' is kept alone and the scan resumes at the next character, so a real
            // tag right behind it still counts: "<<b>x" gives a plain "<" and then a bold "x".
            sb.Append(c);
            i++;
        }
        Flush();

        void Flush()
        {
            // Adjacent tags, or a tag at the very start, leave the buffer empty and add no run.
            if (sb.Length == 0) return;
            // The innermost open colour and size win; null means that no such tag is open.
            into.Add(new TextRun(sb.ToString(), bold > 0,
                colors.Count > 0 ? colors[^1] : null,
                sizes.Count > 0 ? sizes[^1] : null));
            sb.Clear();
        }
    }

    /// <summary>The runs of a text, in a new list.</summary>
    public static List<TextRun> Parse(string text)
    {
        var list = new List<TextRun>();
        Parse(text, list);
        return list;
    }

    /// <summary>Reads "#rrggbb", "#rrggbbaa" or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> s, out Vector4 color)
    {
        color = default;
        if (s.Length > 0 && s[0] == '#')
        {
            var hex = s[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
                return false;
            // Six digits gain an opaque alpha byte, so both forms unpack alike: #ff8000 becomes
            // 0xff8000ff, read as (1, 0.502, 0, 1).
            if (hex.Length == 6) v = (v << 8) | 0xff;
            color = new Vector4((v >> 24) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
            return true;
        }
        return Names.TryGetValue(s.ToString(), out color);
    }

    /// <summary>
    /// The open counts let a closing tag pass only when there is something to close, which Apply
    /// relies on. A false result may still have set the tag, so use it only on true.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> s, int bold, int openColors, int openSizes, out Tag tag)
    {
        tag = default;
        if (s.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.Bold, default, 0f); return true; }
        if (s.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndBold, default, 0f); return bold > 0; }
        if (s.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndColor, default, 0f); return openColors > 0; }
        if (s.Equals("/size", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndSize, default, 0f); return openSizes > 0; }
        if (s.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(s[6..]), out var col)) return false;
            tag = new Tag(TagKind.Color, col, 0f);
            return true;
        }
        if (s.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // Written as !(size > 0f) so that NaN is refused along with zero and negative sizes.
            if (!float.TryParse(Unquote(s[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0f)) return false;
            tag = new Tag(TagKind.Size, default, size);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Removes from the stacks without checking, so a closing tag must have passed TryTag with the
    /// current counts; otherwise RemoveAt would get index -1.
    /// </summary>
    private static void Apply(in Tag tag, ref int bold, List<Vector4> colors, List<float> sizes)
    {
        switch (tag.Kind)
        {
            case TagKind.Bold: bold++; break;
            case TagKind.EndBold: bold--; break;
            case TagKind.Color: colors.Add(tag.Color); break;
            case TagKind.EndColor: colors.RemoveAt(colors.Count - 1); break;
            case TagKind.Size: sizes.Add(tag.Size); break;
            case TagKind.EndSize: sizes.RemoveAt(sizes.Count - 1); break;
        }
    }

    /// <summary>
    /// Strips one matching pair of double quotes, so color="red" reads as red. The length check
    /// keeps a lone quote from being sliced with its end before its start.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    private static Vector4 Rgb(int v) => new(((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f, 1f);
}
