namespace BusRoute.Engine;

/// <summary>
/// The parsed runs and laid-out lines of one text, rebuilt only when the text, its rectangle, its style or the
/// measuring function changed; drawing an unchanged text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a multiple of the line's largest font size.</summary>
    public const float LineSpacing = 1.2f;

    // Room for a label of a few lines from the start: a hint or notice first shown mid-drive lays out without growing.
    private readonly List<TextRun> _runs = new(2);
    private readonly List<TextPiece> _pieces = new(4);
    private readonly List<TextPiece> _line = new(4);
    private readonly List<(int First, int Count, float Width, float MaxSize)> _lines = new(4);
    private string? _parsed;
    private bool _parsedRich;
    private bool _valid;
    private float _width, _height, _size;
    private TextAnchor _align;
    private bool _wrap, _bold;
    private int _measureVersion;

    public TextLayout(Text owner) => Owner = owner;

    public Text Owner { get; }

    public List<TextRun> Runs(string text, bool rich)
    {
        if (string.Equals(text, _parsed, StringComparison.Ordinal) && rich == _parsedRich) return _runs;
        _runs.Clear();
        if (rich) RichText.Parse(text, _runs);
        else if (text.Length > 0) _runs.Add(new TextRun(text, false, null, null));
        _parsed = text;
        _parsedRich = rich;
        _valid = false;
        return _runs;
    }

    public List<TextPiece> Pieces(string text, bool rich, float width, float height, float size, TextAnchor align, bool wrap, bool bold, UiSystem ui)
    {
        Runs(text, rich);
        if (_valid && width == _width && height == _height && size == _size && align == _align && wrap == _wrap && bold == _bold
            && ui.MeasureVersion == _measureVersion)
        {
            return _pieces;
        }

        _width = width; _height = height; _size = size; _align = align; _wrap = wrap; _bold = bold;
        _measureVersion = ui.MeasureVersion;
        _valid = true;
        Build(ui.MeasureText, ui.MeasureBoldText ?? ui.MeasureText);
        return _pieces;
    }

    private void Build(Func<ReadOnlySpan<char>, float, float> measure, Func<ReadOnlySpan<char>, float, float> measureBold)
    {
        _pieces.Clear();
        _lines.Clear();
        _line.Clear();
        float x = 0f, contentWidth = 0f, maxSize = 0f;
        bool hasWord = false, wrapped = false;
        for (int ri = 0; ri < _runs.Count; ri++)
        {
            var run = _runs[ri];
            float size = run.Size ?? _size;
            bool bold = _bold || run.Bold;
            string s = run.Text;
            int i = 0;
            while (i < s.Length)
            {
                if (s[i] == '\n')
                {
                    EndLine(contentWidth, maxSize);
                    x = contentWidth = maxSize = 0f;
                    hasWord = wrapped = false;
                    i++;
                    continue;
                }
                bool space = s[i] == ' ';
                int j = i;
                while (j < s.Length && s[j] != '\n' && (s[j] == ' ') == space) j++;
                if (space && wrapped && !hasWord) { i = j; continue; }
                float w = Measure(bold ? measureBold : measure, s.AsSpan(i, j - i), size);
                if (!space && _wrap && hasWord && x + w > _width + 0.01f)
                {
                    EndLine(contentWidth, maxSize);
                    x = contentWidth = maxSize = 0f;
                    hasWord = false;
                    wrapped = true;
                }
                Append(s, i, j, x, w, size, run, bold);
                x += w;
                maxSize = MathF.Max(maxSize, size);
                if (!space) { contentWidth = x; hasWord = true; }
                i = j;
            }
        }
        EndLine(contentWidth, maxSize);
        Place();
    }

    private static float Measure(Func<ReadOnlySpan<char>, float, float> measure, ReadOnlySpan<char> token, float size)
    {
        float w = measure(token, size);
        return float.IsFinite(w) && w > 0f ? w : 0f;
    }

    // A token right after the line's last piece in the same style joins it: a line of plain words is one slice.
    private void Append(string source, int start, int end, float x, float w, float size, in TextRun run, bool bold)
    {
        if (_line.Count > 0)
        {
            var last = _line[^1];
            if (last.Size == size && last.Bold == bold && last.Color == run.Color && last.X + last.Width == x)
            {
                if (ReferenceEquals(last.Source, source) && last.Start + last.Length == start)
                {
                    last.Length = end - last.Start;
                }
                else
                {
                    // Two runs in one style (markup that opens what it just closed): joined into a string of their own.
                    last.Source = string.Concat(last.Chars, source.AsSpan(start, end - start));
                    last.Start = 0;
                    last.Length = last.Source.Length;
                }
                last.Width += w;
                _line[^1] = last;
                return;
            }
        }
        _line.Add(new TextPiece { Source = source, Start = start, Length = end - start, X = x, Width = w, Size = size, Color = run.Color, Bold = bold });
    }

    private void EndLine(float contentWidth, float maxSize)
    {
        // Must precede AddRange, since the current piece count is the line's first index. A line
        // without text takes the base size, so blank lines keep their height.
        _lines.Add((_pieces.Count, _line.Count, contentWidth, maxSize > 0f ? maxSize : _size));
        _pieces.AddRange(_line);
        _line.Clear();
    }

    private void Place()
    {
        float total = 0f;
        foreach (var l in _lines) total += l.MaxSize * LineSpacing;
        // Relies on TextAnchor listing rows of three: MiddleRight is 5, giving column 2 (factor 1)
        // and row 1 (factor 0.5). Text taller than the rectangle gets a negative start unless
        // anchored to the top.
        int a = (int)_align;
        float fx = (a % 3) * 0.5f;
        float y = (a / 3) * 0.5f * (_height - total);
        foreach (var l in _lines)
        {
            float lineHeight = l.MaxSize * LineSpacing;
            float x0 = fx * (_width - l.Width);
            for (int k = l.First; k < l.First + l.Count; k++)
            {
                // For sizes 20 and 10 on a line starting at 0, the height is 24 and the tops are 2
                // and 12, so both end at 22.
                var p = _pieces[k];
                p.X += x0;
                // Runs of one line share a bottom edge, a stand-in for a common baseline.
                p.Y = y + lineHeight - p.Size - (LineSpacing - 1f) * 0.5f * l.MaxSize;
                _pieces[k] = p;
            }
            y += lineHeight;
        }
    }
}
