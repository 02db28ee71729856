/*
 * Turns the local JSON file into the string map that a remote config fetch stores, or into a null
 * result plus a failure kind. Read goes through stages, each of which can end the fetch: the kind
 * of file, its size, its bytes, then the JSON and its root. Only a missing file or folder counts
 * as Offline; the other handled faults give Error. ReadValues then works key by key, so one bad
 * entry costs that entry and not the fetch. The caller tells failure from success by the null, so
 * an empty object is a success with no values.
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
        if (DataFile.NotRegular(path) is { } what)
        {
            failure = RemoteConfigFetchFailure.Error;
            log(ServiceLogLevel.Warning, $"{path} is {what}, not a regular file; it is not opened and the remote config fetch failed.");
            return null;
        }

        byte[] json;
        try
        {
            // Length throws FileNotFoundException for a missing file, which leads to the Offline
            // result below. A file of exactly 4,194,304 bytes still passes.
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                failure = RemoteConfigFetchFailure.Error;
                log(ServiceLogLevel.Warning, $"{path} is larger than {MaxFileBytes} bytes; remote config fetch failed.");
                return null;
            }

            json = File.ReadAllBytes(path);
            // The file can grow between the length check and the read, so the bytes actually read
            // are measured again.
            if (json.Length > MaxFileBytes)
            {
                failure = RemoteConfigFetchFailure.Error;
                log(ServiceLogLevel.Warning, $"{path} grew past {MaxFileBytes} bytes while it was read; remote config fetch failed.");
                return null;
            }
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
            ReadOnlyMemory<byte> text = json;
            // JsonDocument.Parse rejects a UTF-8 byte order mark in a byte buffer, so a file saved
            // with one would fail as invalid JSON unless these three bytes are cut off.
            if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                failure = RemoteConfigFetchFailure.Error;
                log(ServiceLogLevel.Warning,
                    $"{path} must hold a JSON object of key to value, not {doc.RootElement.ValueKind}; remote config fetch failed.");
                return null;
            }

            failure = RemoteConfigFetchFailure.None;
            // The map holds strings of its own, so it stays valid after the document is disposed
            // on return.
            return ReadValues(doc.RootElement, path, log);
        }
        catch (JsonException ex)
        {
            failure = RemoteConfigFetchFailure.Error;
            log(ServiceLogLevel.Warning, $"{path} is not valid JSON ({ex.Message}); remote config fetch failed.");
            return null;
        }
    }

    private static Dictionary<string, string> ReadValues(JsonElement root, string path, ServiceLog log)
    {
        // Keys are case-sensitive: "Speed" and "speed" are two entries.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var property in root.EnumerateObject())
        {
            // Counted before the name is decoded, so a warning can give the entry's position,
            // starting at 1, even when its name is unreadable.
            index++;
            string name, text;
            try
            {
                name = property.Name;
                // Raw text keeps a number as written: 1.50 stays "1.50" and 1e3 stays "1e3". A
                // JSON null, array or object becomes null here and is skipped.
                string? value = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString(),
                    JsonValueKind.Number => property.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (value is null)
                {
                    log(ServiceLogLevel.Warning,
                        $"{path}: key \"{name}\" has an unsupported value ({property.Value.ValueKind}); the key is skipped.");
                    // An earlier usable value of the same key survives: {"a":1,"a":null} gives
                    // "1".
                    continue;
                }
                text = value;
            }
            catch (InvalidOperationException)
            {
                // A broken UTF-8 byte or a lone surrogate escape in the key or its text.
                log(ServiceLogLevel.Warning, $"{path}: entry {index} holds text that is not valid (a broken byte or a lone surrogate); the key is skipped.");
                continue;
            }

            if (values.ContainsKey(name))
            {
                log(ServiceLogLevel.Warning, $"{path}: key \"{name}\" appears more than once; the last value is used.");
            }

            // The indexer overwrites where Add would throw on a repeated key: {"a":1,"a":2} gives
            // "2".
            values[name] = text;
        }

        return values;
    }
}
