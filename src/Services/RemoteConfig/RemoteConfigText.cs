using System.Globalization;
using BusRoute.Services.Analytics;

namespace BusRoute.Services.RemoteConfig;

/// <summary>Turns the typed values handed to a backend into the text it stores, as the service keeps every value.</summary>
internal static class RemoteConfigText
{
    /// <summary>Text of each supported value; an unsupported one is skipped with a warning naming <paramref name="origin"/> and the key.</summary>
    public static Dictionary<string, string> Convert(IReadOnlyDictionary<string, object> values, string origin, ServiceLog log)
    {
        var texts = new Dictionary<string, string>(values.Count, StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            var text = ToText(value);
            if (text is null)
            {
                log(ServiceLogLevel.Warning,
                    $"{origin}: key \"{key}\" has an unsupported value type ({value?.GetType().Name ?? "null"}); the key is skipped.");
                continue;
            }

            texts[key] = text;
        }

        return texts;
    }

    private static string? ToText(object? value) => value switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => ((double)f).ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };
}
