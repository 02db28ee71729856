/*
 * Loads a JSON file from disk into a flat table of text values, which
 * LocalRemoteConfigBackend.FetchAsync treats as a server's answer. Read checks the path, the size
 * and the JSON in that order, then hands the root object to ReadValues, which turns each property
 * into text. A null table makes the caller record the reported failure; any other table, even an
 * empty one, counts as a successful fetch. Nothing is kept between calls.
 */
using System.Text.Json;
using BusRoute.Engine;
using BusRoute.Services.Analytics;

namespace BusRoute.Services.RemoteConfig;

/// <summary>
/// Reads the local "server" file: a JSON object of key to string, number or bool. Numbers keep their JSON text.
/// Bad values are skipped with a warning; a file that is not such an object fails the read with a warning.
/// </summary>
internal static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    /// <summary>A larger file is not read.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>The values, or null with <paramref name="failure"/> set when the file is absent or unreadable.</summary>
    public static Dictionary<string, string>? Read(string path, ServiceLog log, out RemoteConfigFetchFailure failure)
    {
        // Comes before anything opens the path, because reading a device or a pipe may block or
        // never end.
        if (DataFile.NotRegular(path) is { } what)
        {
            failure = RemoteConfigFetchFailure.Error;
            log(ServiceLogLevel.Warning, $"{path} is {what}, not a regular file; it is not opened and the remote config fetch failed.");
            return null;
        }

        string json;
        try
        {
            // The length is checked before ReadAllText loads the whole file into memory. A file of
            // exactly 4194304 bytes is still read. For a missing file, Length throws
            // FileNotFoundException, which leads to the Offline result below.
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                failure = RemoteConfigFetchFailure.Error;
                log(ServiceLogLevel.Warning, $"{path} is larger than {MaxFileBytes} bytes; remote config fetch failed.");
                return null;
            }

            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exception types derive from IOException, so this handler must stay ahead of the
            // general one, or a missing file would be reported as Error.
            failure = RemoteConfigFetchFailure.Offline;
            log(ServiceLogLevel.Info, $"{path} not found; remote config fetch failed as offline.");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = RemoteConfigFetchFailure.Error;
            log(ServiceLogLevel.Warning, $"Could not read {path} ({ex.Message}); remote config fetch failed.");
            return null;
        }

        try
        {
            // The document is disposed on return, so ReadValues must hand back strings and never a
            // JsonElement. Empty text is not valid JSON and ends in the JsonException handler.
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                failure = RemoteConfigFetchFailure.Error;
                log(ServiceLogLevel.Warning,
                    $"{path} must hold a JSON object of key to value, not {doc.RootElement.ValueKind}; remote config fetch failed.");
                return null;
            }

            failure = RemoteConfigFetchFailure.None;
            return ReadValues(doc.RootElement, path, log);
        }
        catch (JsonException ex)
        {
            failure = RemoteConfigFetchFailure.Error;
            log(ServiceLogLevel.Warning, $"{path} is not valid JSON ({ex.Message}); remote config fetch failed.");
            return null;
        }
    }

    /// <summary>
    /// Keys are compared ordinally, so "Speed" and "speed" are two entries. One bad property costs
    /// only its own key, not the whole fetch.
    /// </summary>
    private static Dictionary<string, string> ReadValues(JsonElement root, string path, ServiceLog log)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            string? text = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString(),
                JsonValueKind.Number => property.Value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => null,
            };
            if (text is null)
            {
                log(ServiceLogLevel.Warning,
                    $"{path}: key \"{property.Name}\" has an unsupported value ({property.Value.ValueKind}); the key is skipped.");
                continue;
            }

            if (values.ContainsKey(property.Name))
            {
                log(ServiceLogLevel.Warning, $"{path}: key \"{property.Name}\" appears more than once; the last value is used.");
            }

            // With {"a":1,"a":2} the result is "2". With {"a":1,"a":null} the second entry was
            // skipped above, so "1" stays.
            values[property.Name] = text;
        }

        return values;
    }
}
