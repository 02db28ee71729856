using System.Globalization;

namespace BusRoute.Services.RemoteConfig;

/// <summary>
/// A key's value as text with its source, and its typed readings. Numbers are read in the invariant culture.
/// A reading that the text does not support throws <see cref="FormatException"/>.
/// </summary>
public readonly struct RemoteConfigValue
{
    private readonly string? _key;
    private readonly string? _text;

    public RemoteConfigValue(string key, string text, RemoteConfigValueSource source)
    {
        _key = key;
        _text = text;
        Source = source;
    }

    /// <summary>The key read.</summary>
    public string Key => _key ?? "";

    /// <summary>The value as text; empty for a <see cref="RemoteConfigValueSource.Static"/> value.</summary>
    public string StringValue => _text ?? "";

    /// <summary>Where the value came from.</summary>
    public RemoteConfigValueSource Source { get; }

    /// <summary>"true" or "false" in any letter case with white space around; empty text reads false.</summary>
    /// <exception cref="FormatException">Any other text.</exception>
    public bool ToBool()
    {
        var text = StringValue.Trim();
        if (text.Length == 0 || text.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        if (text.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        throw Unreadable("a bool");
    }

    /// <summary>A signed 64-bit decimal integer with white space around.</summary>
    /// <exception cref="FormatException">Empty text, a fraction, or anything else that is not such an integer.</exception>
    public long ToLong() =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Unreadable("a 64-bit integer");

    /// <summary>A floating-point number (sign, decimal point, exponent, NaN, Infinity; no group separators).</summary>
    /// <exception cref="FormatException">Empty text or anything else that is not such a number.</exception>
    public double ToDouble() =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Unreadable("a double");

    public override string ToString() => $"{Key}={StringValue} ({Source})";

    private FormatException Unreadable(string type) =>
        new($"Remote config value of \"{Key}\" (\"{StringValue}\", {Source}) cannot be read as {type}.");
}
