using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BusRoute.Engine;

/// <summary>
/// The persisted key-value store: ints, floats and strings with defaults, kept in one JSON file. Changes are written
/// at the end of the frame they were made in (or at once by <see cref="Save"/>), atomically: a temp file is written
/// and renamed over the old one, so the file on disk is always either the old or the new whole. A corrupt file is
/// moved aside with a warning and the store starts empty. Thread-safe.
/// </summary>
public sealed class PreferenceStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _dirty;

    /// <summary>Opens the store at <paramref name="path"/>; null keeps it in memory only.</summary>
    public PreferenceStore(string? path, Log log)
    {
        Path = path;
        _log = log;
        if (path != null) Load(path);
    }

    /// <summary>The file, or null for a store in memory.</summary>
    public string? Path { get; }

    /// <summary>How many times the file was written.</summary>
    public int WriteCount { get; private set; }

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

    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value) => Set(key, () => { Drop(key); _strings[key] = value ?? ""; });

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

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save()
    {
        string json;
        lock (_gate)
        {
            if (!_dirty || Path is null) { _dirty = false; return; }
            json = Serialize();
            _dirty = false;
        }
        try
        {
            WriteAtomically(Path, json);
            WriteCount++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lock (_gate) _dirty = true;
            _log.Error($"Preferences could not be saved to {Path}: {ex.Message}");
        }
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

    private string Serialize()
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
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteAtomically(string path, string json)
    {
        string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(json);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            ReadSection(root, "ints", e => e.TryGetInt32(out var v) ? v : throw new FormatException("not an int"), _ints);
            ReadSection(root, "floats", e => e.TryGetSingle(out var v) && float.IsFinite(v) ? v : throw new FormatException("not a float"), _floats);
            ReadSection(root, "strings", e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException("not a string"), _strings);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            string aside = path + ".corrupt-" + DateTimeStamp(path);
            try
            {
                File.Move(path, aside, overwrite: true);
                _log.Warning($"Preferences file {path} is unreadable ({ex.Message}); moved aside to {aside}, starting from defaults");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Preferences file {path} is unreadable ({ex.Message}) and could not be moved aside ({moveEx.Message}); starting from defaults");
            }
        }
    }

    // The name of the aside file only needs to be unique; the file's own write time serves without a wall clock read.
    private static string DateTimeStamp(string path) =>
        File.GetLastWriteTimeUtc(path).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    private static void ReadSection<T>(JsonElement root, string name, Func<JsonElement, T> read, Dictionary<string, T> into)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"'{name}' is not an object");
        foreach (var p in section.EnumerateObject()) into[p.Name] = read(p.Value);
    }
}
