using System.Diagnostics;
using System.Numerics;
using System.Text;
using BusRoute.Engine;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The UI's fonts: the system's sans-serif and bold sans-serif TrueType files found with fc-match, loaded at 64 px
/// with Latin-1 and common punctuation; Raylib's own font when none is found.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int LoadSize = 64;
    private readonly bool _regularLoaded;
    private readonly bool _boldLoaded;
    private GlyphInfo* _sharedGlyphs;
    private Rectangle* _sharedRecs;
    private int _sharedCount;
    private byte[] _utf8 = new byte[1024];

    public FontSet(Log log)
    {
        int[] glyphs = Glyphs();
        var regular = Find("sans-serif");
        var bold = Find("sans-serif:bold");
        (Regular, _regularLoaded) = Load(regular, glyphs, log);
        (Bold, _boldLoaded) = Load(bold, glyphs, log);
        if (_regularLoaded && _boldLoaded) Share(regular!, bold!, glyphs, log);
        if (!_boldLoaded && _regularLoaded) Bold = Regular;
        if (_regularLoaded) UseForShapes(Regular.Texture);
        CheckWidthModel(log);
    }

    /// <summary>The regular face.</summary>
    public Font Regular { get; private set; }

    /// <summary>The bold face (the regular one when no bold file exists).</summary>
    public Font Bold { get; private set; }

    /// <summary>The face for a run.</summary>
    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>Letter spacing Raylib adds at a size: none for TrueType faces, a tenth of the size for its own font.</summary>
    public float Spacing(bool bold, float size) => (bold ? _boldLoaded || _regularLoaded : _regularLoaded) ? 0f : size / 10f;

    /// <summary>Width of some characters at a size in the regular face; the UI's wrapping and alignment use it.</summary>
    public float Measure(ReadOnlySpan<char> text, float size) =>
        text.Length == 0 ? 0f : MeasureIn(Regular, text, size, Spacing(false, size));

    /// <summary>Width of some characters at a size in the bold face, for bold runs.</summary>
    public float MeasureBold(ReadOnlySpan<char> text, float size) =>
        text.Length == 0 ? 0f : MeasureIn(Bold, text, size, Spacing(true, size));

    /// <summary>Draws some characters, as Raylib's DrawTextPro draws them, from a buffer reused each call.</summary>
    public void Draw(ReadOnlySpan<char> text, bool bold, Vector2 position, float rotation, float size, Color color)
    {
        fixed (byte* p = Utf8(text))
            Raylib.DrawTextPro(For(bold), (sbyte*)p, position, Vector2.Zero, rotation, size, Spacing(bold, size), color);
    }

    private float MeasureIn(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    // Raylib takes zero-ended UTF-8; its string overloads encode into memory they get and free on every call.
    private byte[] Utf8(ReadOnlySpan<char> text)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < most) _utf8 = new byte[Math.Max(most, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    /// <summary>
    /// Compares the headless layout checks' width model with the loaded faces, glyph by glyph, and warns about any
    /// glyph the model under-measures (a label the checks pass could then overrun its rectangle here).
    /// </summary>
    private void CheckWidthModel(Log log)
    {
        float worst = 0f;
        string worstGlyph = "";
        var under = new List<string>();
        foreach (bool bold in new[] { false, true })
        {
            for (char c = ' '; c <= '~'; c++)
            {
                string s = c.ToString();
                float real = Raylib.MeasureTextEx(For(bold), s, LoadSize, Spacing(bold, LoadSize)).X;
                float ratio = real / TextWidths.Of(c, LoadSize, bold);
                if (ratio > worst) (worst, worstGlyph) = (ratio, (bold ? "bold " : "") + s);
                if (ratio > 1.005f) under.Add((bold ? "bold '" : "'") + s + "'");
            }
        }
        if (under.Count > 0)
            log.Warning($"The layout width model measures {under.Count} glyphs narrower than this font draws them: {string.Join(' ', under)}");
        else
            log.Info($"Font widths checked: the widest glyph against the layout width model is {worstGlyph} at {worst:0.000}");
    }

    /// <summary>
    /// Puts both faces' glyphs into one atlas, so a screen of regular and bold text and shapes is one batch: switching
    /// textures ends a draw call, and a software rasteriser pays for each. Keeps the two atlases if that fails.
    /// </summary>
    private void Share(string regularFile, string boldFile, int[] codepoints, Log log)
    {
        var regular = Regular;
        var bold = Bold;
        int n = regular.GlyphCount, m = bold.GlyphCount;
        // The packer wants the glyphs' one-byte coverage images, as the font loader has them before its atlas.
        var first = GlyphData(regularFile, codepoints);
        var second = GlyphData(boldFile, codepoints);
        if (first is null || second is null)
        {
            if (first is not null) Raylib.UnloadFontData(first, n);
            if (second is not null) Raylib.UnloadFontData(second, m);
            log.Warning("The two font faces could not share one atlas; text is drawn from two");
            return;
        }
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)((n + m) * sizeof(GlyphInfo)));
        for (int i = 0; i < n; i++) glyphs[i] = first[i];
        for (int i = 0; i < m; i++) glyphs[n + i] = second[i];
        // The images now belong to the joined list.
        Raylib.MemFree(first);
        Raylib.MemFree(second);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, n + m, LoadSize, regular.GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            if (atlas.Data is not null) Raylib.UnloadImage(atlas);
            if (recs is not null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, n + m);
            log.Warning("The two font faces could not share one atlas; text is drawn from two");
            return;
        }
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
        Regular = regular with { Texture = texture, Recs = recs, Glyphs = glyphs, GlyphCount = n };
        Bold = bold with { Texture = texture, Recs = recs + n, Glyphs = glyphs + n, GlyphCount = m };
        _sharedGlyphs = glyphs;
        _sharedRecs = recs;
        _sharedCount = n + m;

        GlyphInfo* GlyphData(string file, int[] wanted)
        {
            int size = 0;
            byte* data = Raylib.LoadFileData(file, ref size);
            if (data is null) return null;
            GlyphInfo* result;
            fixed (int* cp = wanted) result = Raylib.LoadFontData(data, size, LoadSize, cp, wanted.Length, FontType.Default);
            Raylib.UnloadFileData(data);
            return result;
        }
    }

    /// <summary>
    /// Shapes take their white from the atlas's own white corner (Raylib leaves 3x3 white texels at its bottom right),
    /// so rectangles and text share one texture.
    /// </summary>
    private static void UseForShapes(Texture2D atlas) =>
        Raylib.SetShapesTexture(atlas, new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1));

    private static (Font, bool) Load(string? file, int[] glyphs, Log log)
    {
        if (file != null)
        {
            var font = Raylib.LoadFontEx(file, LoadSize, glyphs, glyphs.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }
            log.Warning($"Font {file} could not be loaded; using the built-in font");
        }
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>The font file fontconfig picks for a pattern, or null.</summary>
    private static string? Find(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static int[] Glyphs()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_regularLoaded)
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        if (_sharedGlyphs is not null)
        {
            Raylib.UnloadTexture(Regular.Texture);
            Raylib.UnloadFontData(_sharedGlyphs, _sharedCount);
            Raylib.MemFree(_sharedRecs);
            _sharedGlyphs = null;
            return;
        }
        if (_regularLoaded) Raylib.UnloadFont(Regular);
        if (_boldLoaded && Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
