using System.Globalization;

namespace PexoraSdk.Firebase;

/// <summary>
/// Converts remote-configuration texts the way the defaults are converted: bools are "true"/"false" in any letter
/// case with white space around; numbers are read in the invariant culture, so a device language never changes them.
/// </summary>
internal static class RemoteConfigText
{
    public static bool TryBool(string text, out bool value)
    {
        var t = text.Trim();
        if (t.Equals("true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        if (t.Equals("false", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
        value = false;
        return false;
    }

    public static bool TryLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool ToBool(string key, string text) =>
        TryBool(text, out var v) ? v : throw Unreadable(key, text, "a bool");

    public static long ToLong(string key, string text) =>
        TryLong(text, out var v) ? v : throw Unreadable(key, text, "a 64-bit integer");

    public static double ToDouble(string key, string text) =>
        TryDouble(text, out var v) ? v : throw Unreadable(key, text, "a double");

    /// <summary>The text cut at every ";"; empty pieces are kept, so empty text gives one empty piece.</summary>
    public static string[] Split(string text) => text.Split(';');

    private static FormatException Unreadable(string key, string text, string type) =>
        new($"Remote config value of \"{key}\" (\"{text}\") cannot be read as {type}.");
}
