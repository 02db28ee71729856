using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace BusRoute.Engine;

/// <summary>Reading the preferences file entry by entry.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>Deepest nesting read in an entry's value; a deeper entry is skipped, not the file.</summary>
    public const int MaxNesting = 32;

    private long _keptBytes;

    private void Load(string path)
    {
        if (DataFile.NotRegular(path) is { } what)
        {
            // Opening it could block for ever (a FIFO) or read without end (a device).
            _log.Warning($"Preferences file {path} is {what}, not a regular file; it is not opened and the game starts from defaults");
            return;
        }
        var info = new FileInfo(path);
        if (!info.Exists) return;
        if (info.Length > ReadLimitBytes)
        {
            MoveAside(path, $"it is {info.Length} bytes long, more than {ReadLimitBytes} bytes");
            return;
        }
        bool oversized = info.Length > MaxFileBytes;
        if (oversized)
            _log.Warning($"Preferences file {path} is {info.Length} bytes long, more than the {MaxFileBytes} it should need; its entries are read one by one and overlong texts skipped");
        JsonDocument doc;
        HashSet<string> tooDeep;
        try
        {
            // A byte-order mark left by an older build is not part of the JSON.
            var bytes = File.ReadAllBytes(path).AsMemory();
            if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
            tooDeep = BlankDeepEntries(path, bytes.Span);
            doc = JsonDocument.Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, ex.Message);
            return;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                MoveAside(path, $"the top level is {Kind(root)}, not an object");
                return;
            }
            int skipped = tooDeep.Count + DuplicateSections(path, root)
                + ReadSection(path, root, "ints", ReadInt, _ints, tooDeep)
                + ReadSection(path, root, "floats", ReadFloat, _floats, tooDeep)
                + ReadSection(path, root, "strings", ReadString, _strings, tooDeep);
            if (skipped > 0 || oversized) _copyAsideTo = path + ".corrupt-" + DateTimeStamp(path);
        }
        RemoveStaleTemps(path);
    }

    // Temp files of writes that never finished (the program was killed): only one game uses a data folder, so none
    // of them is being written now.
    private static void RemoveStaleTemps(string path)
    {
        string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (dir is null) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(dir, System.IO.Path.GetFileName(path) + ".*.tmp"))
                if (AtomicFileWriter.IsTempOf(path, f) && DataFile.NotRegular(f) is null) File.Delete(f);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next start; they hold nothing the game needs.
        }
    }

    // The reader of the whole file stops at a fixed depth; an entry nested deeper than MaxNesting is blanked to null
    // here (same length, so nothing else moves) and reported, so only that entry is lost.
    private HashSet<string> BlankDeepEntries(string path, Span<byte> json)
    {
        var blanked = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = int.MaxValue });
        string section = "", key = "";
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    string name = Encoding.UTF8.GetString(reader.ValueSpan);
                    if (reader.CurrentDepth == 1) section = name;
                    else if (reader.CurrentDepth == 2) key = name;
                    continue;
                }
                if (reader.CurrentDepth != 2 || reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) continue;
                int start = (int)reader.TokenStartIndex, depth = reader.CurrentDepth, deepest = depth;
                while (reader.Read() && reader.CurrentDepth > depth) deepest = Math.Max(deepest, reader.CurrentDepth);
                int levels = deepest - depth + 1; // the entry's own bracket counts
                if (levels <= MaxNesting) continue;
                var value = json[start..((int)reader.TokenStartIndex + 1)];
                value.Fill((byte)' ');
                "null"u8.CopyTo(value);
                blanked.Add(section + "." + key);
                _log.Warning($"Preferences file {path}: entry '{section}.{Shown(key)}' is nested {levels} deep, more than {MaxNesting}; it is skipped");
            }
        }
        catch (JsonException)
        {
            // Not JSON at all: the whole-file reader says so.
        }
        return blanked;
    }

    // A section given twice keeps its last copy, as any JSON reader would; the player is told and the file kept.
    private int DuplicateSections(string path, JsonElement root)
    {
        int repeats = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            string name = NameOf(p) ?? "";
            if (name.Length > 0 && !seen.Add(name))
            {
                repeats++;
                _log.Warning($"Preferences file {path}: section '{Shown(name)}' appears more than once; the last one is read");
            }
        }
        return repeats;
    }

    private void MoveAside(string path, string why)
    {
        string aside = path + ".corrupt-" + DateTimeStamp(path);
        try
        {
            File.Move(path, aside, overwrite: true);
            _log.Warning($"Preferences file {path} is unreadable ({why}); moved aside to {aside}, starting from defaults");
        }
        catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file {path} is unreadable ({why}) and could not be moved aside ({moveEx.Message}); starting from defaults");
        }
    }

    // The name of the aside file only needs to be unique; the file's own write time serves without a wall clock read.
    private static string DateTimeStamp(string path) =>
        File.GetLastWriteTimeUtc(path).ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);

    private delegate string? EntryReader<T>(JsonElement value, out T result);

    // Reads one section entry by entry; returns how many entries (or the whole section) were skipped.
    private int ReadSection<T>(string path, JsonElement root, string name, EntryReader<T> read, Dictionary<string, T> into, HashSet<string> tooDeep)
    {
        if (LastSection(root, name) is not { } section) return 0;
        if (section.ValueKind != JsonValueKind.Object)
        {
            string shown = section.ValueKind == JsonValueKind.Null ? "" : $" ({Shown(section)})";
            _log.Warning($"Preferences file {path}: section '{name}' is {Kind(section)}{shown}, not an object; the section is skipped");
            return 1;
        }
        int skipped = 0, kept = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in section.EnumerateObject())
        {
            string? key = NameOf(p);
            if (key != null && tooDeep.Contains(name + "." + key)) continue;
            T value = default!;
            string? problem = key is null || !IsWholeText(key) ? "the key is not valid text (a broken byte or a lone surrogate)"
                : key.Length > MaxKeyLength ? $"the key is {key.Length} characters long, more than {MaxKeyLength}"
                : kept >= MaxEntriesPerSection ? $"the section holds more than {MaxEntriesPerSection} entries"
                : _keptBytes + key.Length + 16 > MaxFileBytes ? $"the entries kept already fill the {MaxFileBytes} a preferences file should need"
                : read(p.Value, out value);
            if (problem is null)
            {
                if (!seen.Add(key!))
                {
                    skipped++;
                    _log.Warning($"Preferences file {path}: entry '{name}.{Shown(key!)}' appears more than once; the last one is kept");
                }
                else
                {
                    kept++;
                }
                _keptBytes += key!.Length + 16;
                into[key] = value;
                continue;
            }
            skipped++;
            string shownKey = key is null || !IsWholeText(key) ? Shown(Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(p))) : Shown(key);
            _log.Warning($"Preferences file {path}: entry '{name}.{shownKey}' = {Shown(p.Value)} skipped: {problem}");
        }
        return skipped;
    }

    private static JsonElement? LastSection(JsonElement root, string name)
    {
        JsonElement? last = null;
        foreach (var p in root.EnumerateObject())
            if (NameOf(p) == name) last = p.Value;
        return last;
    }

    // A property's name, or null when its bytes or escapes are not valid text.
    private static string? NameOf(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { return null; }
    }

    private static string? ReadInt(JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return $"it is {Kind(e)}, not a whole number";
        return e.TryGetInt32(out value) ? null : $"it is not a whole number from {int.MinValue} to {int.MaxValue}";
    }

    private static string? ReadFloat(JsonElement e, out float value)
    {
        value = 0f;
        if (e.ValueKind != JsonValueKind.Number) return $"it is {Kind(e)}, not a number";
        if (!e.TryGetDouble(out double d) || !float.IsFinite((float)d)) return "it is out of the range of a float";
        value = (float)d;
        return null;
    }

    private string? ReadString(JsonElement e, out string value)
    {
        value = "";
        if (e.ValueKind != JsonValueKind.String) return $"it is {Kind(e)}, not a text";
        // A text far past the limit is refused from its raw length, without decoding it (each character is at most
        // six bytes in the file, as an escape).
        int rawLength = JsonMarshal.GetRawUtf8Value(e).Length - 2;
        if (rawLength > 6L * MaxStringLength) return $"its text is {rawLength} bytes long, more than {MaxStringLength} characters";
        string text;
        try { text = e.GetString()!; }
        catch (InvalidOperationException) { return "its text is not valid (a broken byte or a lone surrogate)"; }
        if (!IsWholeText(text)) return "its text is not valid (a broken byte or a lone surrogate)";
        if (text.Length > MaxStringLength) return $"its text is {text.Length} characters long, more than {MaxStringLength}";
        if (_keptBytes + text.Length > MaxFileBytes) return $"the texts kept already fill the {MaxFileBytes} a preferences file should need";
        _keptBytes += text.Length;
        value = text;
        return null;
    }
}
