using System.Globalization;

namespace BusRoute.Engine;

/// <summary>
/// Key-value settings given at launch (e.g. <c>--set device.memory-mb=1024</c>), read by the engine, services and game.
/// </summary>
public sealed class Settings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Sets or replaces a value.</summary>
    public void Set(string key, string value) => _values[key] = value;

    /// <summary>True when the key was given.</summary>
    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>The text of a setting, or the fallback.</summary>
    public string GetString(string key, string fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>An integer setting, or the fallback when absent or not a number.</summary>
    public int GetInt(string key, int fallback) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r : fallback;

    /// <summary>A number setting, or the fallback when absent or not a finite number.</summary>
    public double GetDouble(string key, double fallback) =>
        _values.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double r) && double.IsFinite(r) ? r : fallback;

    /// <summary>A boolean setting (true/false/1/0/yes/no/on/off), or the fallback.</summary>
    public bool GetBool(string key, bool fallback)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        return v.Trim().ToLowerInvariant() switch
        {
            "1" or "true" or "yes" or "on" => true,
            "0" or "false" or "no" or "off" => false,
            _ => fallback,
        };
    }

    /// <summary>All keys given.</summary>
    public IEnumerable<string> Keys => _values.Keys;
}
