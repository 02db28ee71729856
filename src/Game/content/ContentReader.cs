using System.Numerics;
using System.Text.Json;

namespace BusRoute.Game;

/// <summary>Reads typed fields out of a content file's JSON, naming the file and field in every error.</summary>
internal readonly struct ContentReader
{
    /// <summary>Every position in a content file lies within this many metres of the world's centre on each axis.</summary>
    public const float WorldExtent = 5000f;

    /// <summary>Longest distance along a route or path a content file may name, in metres.</summary>
    public const float MaxRouteDistance = 100_000f;

    private readonly string _file;
    private readonly JsonElement _element;
    private readonly string _path;

    private ContentReader(string file, JsonElement element, string path)
    {
        _file = file;
        _element = element;
        _path = path;
    }

    /// <summary>Parses a whole file; malformed JSON names the file and the place.</summary>
    public static ContentReader Parse(string file, string json, out JsonDocument document)
    {
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new ContentException(file, "(file)", $"is not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
        }
        return new ContentReader(file, document.RootElement, "");
    }

    public ContentReader Field(string name)
    {
        string path = _path.Length == 0 ? name : _path + "." + name;
        if (_element.ValueKind != JsonValueKind.Object)
            throw new ContentException(_file, _path.Length == 0 ? "(root)" : _path, "must be an object");
        if (!_element.TryGetProperty(name, out var child))
            throw new ContentException(_file, path, "is missing");
        return new ContentReader(_file, child, path);
    }

    public bool Has(string name) => _element.ValueKind == JsonValueKind.Object && _element.TryGetProperty(name, out _);

    public int Count
    {
        get
        {
            if (_element.ValueKind != JsonValueKind.Array) throw new ContentException(_file, _path, "must be an array");
            return _element.GetArrayLength();
        }
    }

    public ContentReader this[int index]
    {
        get
        {
            int n = Count;
            if (index < 0 || index >= n) throw new ContentException(_file, _path, $"needs an entry at {index}");
            return new ContentReader(_file, _element[index], $"{_path}[{index}]");
        }
    }

    public float Float(float min = float.MinValue, float max = float.MaxValue)
    {
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetDouble(out double d) || !double.IsFinite(d))
            throw new ContentException(_file, _path, "must be a number");
        if (d < min || d > max) throw new ContentException(_file, _path, $"must lie between {min} and {max} (is {d})");
        return (float)d;
    }

    public int Int(int min = int.MinValue, int max = int.MaxValue)
    {
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out int i))
            throw new ContentException(_file, _path, "must be a whole number");
        if (i < min || i > max) throw new ContentException(_file, _path, $"must lie between {min} and {max} (is {i})");
        return i;
    }

    public string String(bool allowEmpty = false)
    {
        if (_element.ValueKind != JsonValueKind.String) throw new ContentException(_file, _path, "must be a string");
        string s;
        // A lone surrogate escape has no text form; say where it is rather than fail the scene without a name.
        try { s = _element.GetString()!; }
        catch (InvalidOperationException) { throw new ContentException(_file, _path, "is not valid text (a lone surrogate or a broken byte)"); }
        if (!allowEmpty && s.Trim().Length == 0) throw new ContentException(_file, _path, "must not be empty");
        return s;
    }

    /// <summary>A point or offset in the world: three finite numbers, each within <see cref="WorldExtent"/>.</summary>
    public Vector3 Vector3() => Triple(-WorldExtent, WorldExtent);

    /// <summary>A distance along a route or path, from 0 up to <see cref="MaxRouteDistance"/>.</summary>
    public float Distance() => Float(0f, MaxRouteDistance);

    private Vector3 Triple(float min, float max)
    {
        if (Count != 3) throw new ContentException(_file, _path, "must be an array of three numbers [x, y, z]");
        return new Vector3(this[0].Float(min, max), this[1].Float(min, max), this[2].Float(min, max));
    }

    public Vector3 Color()
    {
        var c = Triple(float.MinValue, float.MaxValue);
        if (c.X < 0 || c.Y < 0 || c.Z < 0 || c.X > 1 || c.Y > 1 || c.Z > 1)
            throw new ContentException(_file, _path, "must hold three numbers between 0 and 1");
        return c;
    }
}
