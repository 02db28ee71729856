namespace BusRoute.Engine;

/// <summary>
/// The parsed runs and laid-out lines of one text, rebuilt only when the text, its rectangle, its style or the
/// measuring function changed; drawing an unchanged text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a multiple of the line's largest font size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly List<TextRun> _runs = new();
    private readonly List<TextPiece> _pieces = new();
    private readonly List<TextPiece> _line = new();
    private readonly List<(int First, int Count, float Width, float MaxSize)> _lines = new();
    private string? _parsed;
    private bool _parsedRich;
    private bool _valid;
    private float _width, _height, _size;
    private TextAnchor _align;
    private bool _wrap, _bold;
    private int _measureVersion;
    // Where each piece of the line being built lies in its run's text, so a piece of many words is cut out once at
    // the end of the line instead of joined word by word. Source null: joined across runs.
    private readonly List<(string? Source, int Start, int End)> _lineSpans = new();
    // Words and pieces seen before, found by their characters: a text typed in a character at a time lays out again
    // at every character, and reuses what it cut out the time before. Emptied when it grows past a bound.
    private const int MaxKeptStrings = 512;
    private readonly HashSet<string> _kept = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _keptBySpan;

    public TextLayout(Text owner)
    {
        Owner = owner;
        _keptBySpan = _kept.GetAlternateLookup<ReadOnlySpan<char>>();
    }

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

    private void Build(Func<string, float, float> measure, Func<string, float, float> measureBold)
    {
        _pieces.Clear();
        _lines.Clear();
        _line.Clear();
        _lineSpans.Clear();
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
                string token = Cut(s, i, j);
                float w = Measure(bold ? measureBold : measure, token, size);
                if (!space && _wrap && hasWord && x + w > _width + 0.01f)
                {
                    EndLine(contentWidth, maxSize);
                    x = contentWidth = maxSize = 0f;
                    hasWord = false;
                    wrapped = true;
                }
                Append(token, x, w, size, run, bold, s, i, j);
                x += w;
                maxSize = MathF.Max(maxSize, size);
                if (!space) { contentWidth = x; hasWord = true; }
                i = j;
            }
        }
        EndLine(contentWidth, maxSize);
        Place();
    }

    private static float Measure(Func<string, float, float> measure, string token, float size)
    {
        float w = measure(token, size);
        return float.IsFinite(w) && w > 0f ? w : 0f;
    }

    private void Append(string token, float x, float w, float size, in TextRun run, bool bold, string source, int start, int end)
    {
        if (_line.Count > 0)
        {
            var last = _line[^1];
            if (last.Size == size && last.Bold == bold && last.Color == run.Color && last.X + last.Width == x)
            {
                var span = _lineSpans[^1];
                if (ReferenceEquals(span.Source, source) && span.End == start)
                {
                    _lineSpans[^1] = (source, span.Start, end);
                }
                else
                {
                    last.Text = string.Concat(span.Source is null ? last.Text : Cut(span.Source, span.Start, span.End), token);
                    _lineSpans[^1] = (null, 0, 0);
                }
                last.Width += w;
                _line[^1] = last;
                return;
            }
        }
        _line.Add(new TextPiece { Text = token, X = x, Width = w, Size = size, Color = run.Color, Bold = bold });
        _lineSpans.Add((source, start, end));
    }

    private void EndLine(float contentWidth, float maxSize)
    {
        for (int k = 0; k < _line.Count; k++)
        {
            var (source, start, end) = _lineSpans[k];
            if (source is null) continue;
            var p = _line[k];
            p.Text = Cut(source, start, end);
            _line[k] = p;
        }
        _lines.Add((_pieces.Count, _line.Count, contentWidth, maxSize > 0f ? maxSize : _size));
        _pieces.AddRange(_line);
        _line.Clear();
        _lineSpans.Clear();
    }

    // The characters start..end of source as a string: the source itself when whole, else one made before if any.
    private string Cut(string source, int start, int end)
    {
        if (start == 0 && end == source.Length) return source;
        var span = source.AsSpan(start, end - start);
        if (_keptBySpan.TryGetValue(span, out var kept)) return kept;
        if (_kept.Count >= MaxKeptStrings) _kept.Clear();
        string made = span.ToString();
        _kept.Add(made);
        return made;
    }

    private void Place()
    {
        float total = 0f;
        foreach (var l in _lines) total += l.MaxSize * LineSpacing;
        int a = (int)_align;
        float fx = (a % 3) * 0.5f;
        float y = (a / 3) * 0.5f * (_height - total);
        foreach (var l in _lines)
        {
            float lineHeight = l.MaxSize * LineSpacing;
            float x0 = fx * (_width - l.Width);
            for (int k = l.First; k < l.First + l.Count; k++)
            {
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
