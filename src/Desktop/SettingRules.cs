using System.Globalization;

namespace BusRoute.Desktop;

/// <summary>
/// The values each known <c>--set</c> key takes. A value the game could not read would otherwise fall back without
/// a word (a seed of "abc" ran as seed 0), so it stops the program as any bad flag does. Keys not listed pass.
/// </summary>
internal static class SettingRules
{
    private static readonly Dictionary<string, Func<string, string?>> Rules = new(StringComparer.OrdinalIgnoreCase)
    {
        ["random.seed"] = v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : "expected a whole number",
        ["device.memory-mb"] = v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int mb) && mb > 0 ? null : "expected a whole number of MB above 0",
        ["device.build"] = v => OneOf(v, "release", "development"),
        ["render.msaa"] = v => OneOf(v, "0", "2", "4"),
        ["test.drive"] = v => OneOf(v, "0", "1", "true", "false", "yes", "no", "on", "off"),
        ["network.mode"] = v => OneOf(v, "online", "offline", "real"),
        ["network.probe-url"] = v => Web(v, httpsOnly: true),
        ["geo.country-url"] = v => Web(v, httpsOnly: false),
        ["attribution.dev-key"] = v => v.Length == 0 ? "expected a key" : null,
    };

    /// <summary>Null when <paramref name="value"/> suits <paramref name="key"/>; otherwise what was expected.</summary>
    public static string? Problem(string key, string value) => Rules.TryGetValue(key, out var rule) ? rule(value) : null;

    private static string? OneOf(string value, params string[] allowed) =>
        allowed.Contains(value.ToLowerInvariant()) ? null : "expected " + string.Join(", ", allowed);

    private static string? Web(string value, bool httpsOnly)
    {
        bool ok = Uri.TryCreate(value, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || (!httpsOnly && uri.Scheme == Uri.UriSchemeHttp));
        return ok ? null : httpsOnly ? "expected an https address" : "expected an http or https address";
    }
}
