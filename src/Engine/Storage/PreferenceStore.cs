using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace BusRoute.Engine;

/// <summary>
/// The persisted key-value store: ints, floats and strings with defaults, kept in one JSON file. Changes are written
/// at the end of the frame they were made in (or at once by <see cref="Save"/>), atomically: a temp file is written
/// and renamed over the old one, so the file on disk is always either the old or the new whole. A store made with
/// background saves hands each write to a thread of its own, so the frame never waits for the disk;
/// <see cref="Flush"/> waits for them.
/// The file is read entry by entry: a bad entry or section is skipped with a warning and the rest is kept, and the
/// original is copied aside before the file is first rewritten. Only a file that is not JSON at all is moved aside
/// whole, and the store starts empty. A failed save is reported once per reason and retried with a back-off.
/// Thread-safe.
/// </summary>
public sealed partial class PreferenceStore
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

    /// <summary>Longest key kept, in characters.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>Most entries kept in one section.</summary>
    public const int MaxEntriesPerSection = 10_000;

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
    private readonly BackgroundSaver? _saver;
    private bool _dirty;
    private string? _copyAsideTo;
    private double _now;
    private double _retryAt = double.NegativeInfinity;
    private double _retryDelay = FirstRetrySeconds;

    /// <summary>Opens the store at <paramref name="path"/>; null keeps it in memory only.</summary>
    /// <param name="path">The file.</param>
    /// <param name="log">Receives the warnings about the file and failed saves.</param>
    /// <param name="writer">Writes the file; tests pass one that fails.</param>
    /// <param name="background">True to write on a thread of its own instead of the caller's.</param>
    public PreferenceStore(string? path, Log log, AtomicFileWriter? writer = null, bool background = false)
    {
        Path = path;
        _log = log;
        _writer = writer ?? new AtomicFileWriter();
        if (background) _saver = new BackgroundSaver(log);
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
    public void SetInt(string key, int value)
    {
        if (KeyProblem(key) is null) Set(key, () => { Drop(key); _ints[key] = value; });
    }

    /// <summary>Stores a float; a non-finite value is refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Warning($"Preference '{key}' not stored: {value} is not a finite number");
            return;
        }
        if (KeyProblem(key) is null) Set(key, () => { Drop(key); _floats[key] = value; });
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
        if (!IsWholeText(value))
        {
            _log.Warning($"Preference '{Shown(key)}' not stored: its text holds a broken character (a lone surrogate)");
            return;
        }
        if (KeyProblem(key) is null) Set(key, () => { Drop(key); _strings[key] = value; });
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

    /// <summary>
    /// Writes the file now if anything changed, whatever the back-off says (at exit, or when asked); with background
    /// saves the write is queued and this returns at once.
    /// </summary>
    public void Save() => SaveChanges();

    /// <summary>Saves any change and waits until every queued write has landed or failed (at exit).</summary>
    public void Flush()
    {
        SaveChanges();
        WaitForWrites();
    }

    /// <summary>Waits until every queued write has landed or failed, saving nothing new.</summary>
    public void WaitForWrites() => _saver?.Flush();

    /// <summary>
    /// The end-of-frame save at <paramref name="now"/> real seconds: writes the changes, unless the last save failed
    /// and its retry is not due yet.
    /// </summary>
    public void SaveDue(double now)
    {
        lock (_gate)
        {
            _now = now;
            if (SaveFailure != null && now < _retryAt) return;
        }
        SaveChanges();
    }

    private void SaveChanges()
    {
        byte[] json;
        lock (_gate)
        {
            if (!_dirty || Path is null) { _dirty = false; return; }
            json = Serialize();
            _dirty = false;
        }
        if (_saver is null) Write(json);
        else PostWrite(json);
    }

    // Apart from SaveChanges so the closure is only built when there is something to write: a captured local
    // would be allocated on every end-of-frame check.
    private void PostWrite(byte[] json) => _saver!.Post(() => Write(json));

    // Writes under their own lock, in the order the states were taken, so an older state never lands over a newer.
    private void Write(byte[] json)
    {
        lock (_saveGate)
        {
            try
            {
                CopyOriginalAside(Path!);
                _writer.Write(Path!, json);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Failed(ex.Message);
                return;
            }
            lock (_gate)
            {
                WriteCount++;
                if (SaveFailure is null) return;
                SaveFailure = null;
                _retryDelay = FirstRetrySeconds;
            }
            // A warning, so it shows wherever the failure showed (informational lines may be switched off).
            _log.Warning($"Preferences saved to {Path} again after failed saves");
        }
    }

    private void Failed(string reason)
    {
        bool fresh;
        lock (_gate)
        {
            _dirty = true;
            FailedWriteCount++;
            fresh = reason != SaveFailure;
            if (!fresh) _retryDelay = Math.Min(_retryDelay * 2, MaxRetrySeconds);
            SaveFailure = reason;
            _retryAt = _now + _retryDelay;
        }
        if (fresh)
            _log.Error($"Preferences could not be saved to {Path}: {reason}; the game keeps them and tries again now and then");
    }

    // Null for a key that can be stored; otherwise warns and says why not.
    private string? KeyProblem(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        string? problem = key.Length > MaxKeyLength ? $"the key is {key.Length} characters long, more than {MaxKeyLength}"
            : !IsWholeText(key) ? "the key holds a broken character (a lone surrogate)" : null;
        if (problem != null) _log.Warning($"Preference '{Shown(key)}' not stored: {problem}");
        return problem;
    }

    // False for a text with a lone surrogate: it has no UTF-8 form, so it could not be written to the file.
    private static bool IsWholeText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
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
