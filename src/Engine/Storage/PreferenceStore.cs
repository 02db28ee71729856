using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace BusRoute.Engine;

/// <summary>
/// The persisted key-value store: ints, floats and strings with defaults, kept in one JSON file. Changes are written
/// at the end of the frame they were made in (or at once by <see cref="Save"/>), atomically: a temp file is written
/// and renamed over the old one, so the file on disk is always either the old or the new whole.
/// The file is read entry by entry: a bad entry or section is skipped with a warning and the rest is kept, and the
/// original is copied aside before the file is first rewritten. Only a file that is not JSON at all is moved aside
/// whole, and the store starts empty. A failed save is reported once per reason and retried with a back-off.
/// Thread-safe.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>
    /// The most a preferences file should need. A larger one is warned about and read entry by entry, keeping no more
    /// text than this, so the file written back stays small.
    /// </summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>A file larger than this is not read at all: it is moved aside whole.</summary>
    public const long ReadLimitBytes = 64L * 1024 * 1024;

    /// <summary>Longest text value kept, in characters.</summary>
    public const int MaxStringLength = 64 * 1024;

    /// <summary>Wait before the first retry of a failed save, in real seconds; it doubles up to <see cref="MaxRetrySeconds"/>.</summary>
    public const double FirstRetrySeconds = 1.0;

    /// <summary>Longest wait between retries of a failed save.</summary>
    public const double MaxRetrySeconds = 60.0;

    private const int ShownValueLength = 40;

    private readonly object _gate = new();
    private readonly object _saveGate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly AtomicFileWriter _writer;
    private bool _dirty;
    private string? _copyAsideTo;
    private double _now;
    private double _retryAt = double.NegativeInfinity;
    private double _retryDelay = FirstRetrySeconds;
    private long _keptTextChars;

    /// <summary>Opens the store at <paramref name="path"/>; null keeps it in memory only.</summary>
    /// <param name="path">The file.</param>
    /// <param name="log">Receives the warnings about the file and failed saves.</param>
    /// <param name="writer">Writes the file; tests pass one that fails.</param>
    public PreferenceStore(string? path, Log log, AtomicFileWriter? writer = null)
    {
        Path = path;
        _log = log;
        _writer = writer ?? new AtomicFileWriter();
        if (path != null) Load(path);
    }

    /// <summary>The file, or null for a store in memory.</summary>
    public string? Path { get; }

    /// <summary>How many times the file was written.</summary>
    public int WriteCount { get; private set; }

    /// <summary>How many saves were tried and failed.</summary>
    public int FailedWriteCount { get; private set; }

    /// <summary>Why the last save failed, or null while saves succeed.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>An int, or the default when absent (or stored as another type).</summary>
    public int GetInt(string key, int fallback = 0)
    {
        lock (_gate) return _ints.TryGetValue(key, out var v) ? v : fallback;
    }

    /// <summary>A float, or the default when absent.</summary>
    public float GetFloat(string key, float fallback = 0f)
    {
        lock (_gate) return _floats.TryGetValue(key, out var v) ? v : fallback;
    }

    /// <summary>A string, or the default when absent.</summary>
    public string GetString(string key, string fallback = "")
    {
        lock (_gate) return _strings.TryGetValue(key, out var v) ? v : fallback;
    }

    /// <summary>Stores an int (replacing a value of another type under that key).</summary>
    public void SetInt(string key, int value) => Set(key, () => { Drop(key); _ints[key] = value; });

    /// <summary>Stores a float; a non-finite value is refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Warning($"Preference '{key}' not stored: {value} is not a finite number");
            return;
        }
        Set(key, () => { Drop(key); _floats[key] = value; });
    }

    /// <summary>Stores a string; one longer than <see cref="MaxStringLength"/> is refused with a warning.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (value.Length > MaxStringLength)
        {
            _log.Warning($"Preference '{key}' not stored: its text is {value.Length} characters long, more than {MaxStringLength}");
            return;
        }
        Set(key, () => { Drop(key); _strings[key] = value; });
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        lock (_gate) return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key) => Set(key, () => Drop(key));

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the file now if anything changed, whatever the back-off says (at exit, or when asked).</summary>
    public void Save() => SaveChanges();

    /// <summary>
    /// The end-of-frame save at <paramref name="now"/> real seconds: writes the changes, unless the last save failed
    /// and its retry is not due yet.
    /// </summary>
    public void SaveDue(double now)
    {
        lock (_saveGate)
        {
            _now = now;
            if (SaveFailure != null && now < _retryAt) return;
        }
        SaveChanges();
    }

    private void SaveChanges()
    {
        lock (_saveGate)
        {
            byte[] json;
            lock (_gate)
            {
                if (!_dirty || Path is null) { _dirty = false; return; }
                json = Serialize();
                _dirty = false;
            }
            try
            {
                CopyOriginalAside(Path);
                _writer.Write(Path, json);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                lock (_gate) _dirty = true;
                Failed(ex.Message);
                return;
            }
            WriteCount++;
            if (SaveFailure != null)
            {
                SaveFailure = null;
                _retryDelay = FirstRetrySeconds;
                // A warning, so it shows wherever the failure showed (informational lines may be switched off).
                _log.Warning($"Preferences saved to {Path} again after failed saves");
            }
        }
    }

    private void Failed(string reason)
    {
        FailedWriteCount++;
        if (reason != SaveFailure)
            _log.Error($"Preferences could not be saved to {Path}: {reason}; the game keeps them and tries again now and then");
        else
            _retryDelay = Math.Min(_retryDelay * 2, MaxRetrySeconds);
        SaveFailure = reason;
        _retryAt = _now + _retryDelay;
    }

    // A file that had entries skipped is kept whole beside the new one, so nothing the player had is lost.
    private void CopyOriginalAside(string path)
    {
        if (_copyAsideTo is not { } aside) return;
        // A copy from an earlier run whose save did not land may hold that name already; keep both.
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = _copyAsideTo + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            _writer.Copy(path, aside);
            _log.Warning($"Preferences file {path}: the original, with the entries that were skipped, is kept as {aside}");
        }
        catch (FileNotFoundException)
        {
            // The original is gone already; there is nothing left to keep.
        }
        catch (IOException ex)
        {
            throw new IOException($"the original could not be copied aside to {aside} ({ex.Message})", ex);
        }
        _copyAsideTo = null;
    }

    private void Set(string key, Action change)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            change();
            _dirty = true;
        }
    }

    private void Drop(string key)
    {
        _ints.Remove(key);
        _floats.Remove(key);
        _strings.Remove(key);
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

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
        try
        {
            // A byte-order mark left by an older build is not part of the JSON.
            var bytes = File.ReadAllBytes(path).AsMemory();
            if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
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
            int skipped = ReadSection(path, root, "ints", ReadInt, _ints)
                + ReadSection(path, root, "floats", ReadFloat, _floats)
                + ReadSection(path, root, "strings", ReadString, _strings);
            if (skipped > 0 || oversized) _copyAsideTo = path + ".corrupt-" + DateTimeStamp(path);
        }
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
        File.GetLastWriteTimeUtc(path).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    private delegate string? EntryReader<T>(JsonElement value, out T result);

    // Reads one section entry by entry; returns how many entries (or the whole section) were skipped.
    private int ReadSection<T>(string path, JsonElement root, string name, EntryReader<T> read, Dictionary<string, T> into)
    {
        if (!root.TryGetProperty(name, out var section)) return 0;
        if (section.ValueKind != JsonValueKind.Object)
        {
            string shown = section.ValueKind == JsonValueKind.Null ? "" : $" ({Shown(section)})";
            _log.Warning($"Preferences file {path}: section '{name}' is {Kind(section)}{shown}, not an object; the section is skipped");
            return 1;
        }
        int skipped = 0;
        foreach (var p in section.EnumerateObject())
        {
            string? problem = read(p.Value, out T value);
            if (problem is null)
            {
                into[p.Name] = value;
                continue;
            }
            skipped++;
            _log.Warning($"Preferences file {path}: entry '{name}.{Shown(p.Name)}' = {Shown(p.Value)} skipped: {problem}");
        }
        return skipped;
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
        string text = e.GetString()!;
        if (text.Length > MaxStringLength) return $"its text is {text.Length} characters long, more than {MaxStringLength}";
        if (_keptTextChars + text.Length > MaxFileBytes) return $"the texts kept already fill the {MaxFileBytes} a preferences file should need";
        _keptTextChars += text.Length;
        value = text;
        return null;
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        _ => "null",
    };

    // A value as it sat in the file, cut short so a huge one cannot flood the log (nor be decoded whole to show it).
    private static string Shown(JsonElement e)
    {
        ReadOnlySpan<byte> raw = JsonMarshal.GetRawUtf8Value(e);
        if (raw.Length <= ShownValueLength * 4) return Shown(Encoding.UTF8.GetString(raw));
        string head = Encoding.UTF8.GetString(raw[..(ShownValueLength * 4)]);
        return Shown(head[..ShownValueLength]) + $"... ({raw.Length} bytes)";
    }

    private static string Shown(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, ShownValueLength) + 16);
        int n = Math.Min(text.Length, ShownValueLength);
        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        if (text.Length > ShownValueLength) sb.Append("... (").Append(text.Length).Append(" characters)");
        return sb.ToString();
    }
}
