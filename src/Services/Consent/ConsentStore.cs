using System.Text.Json;
using System.Text.Json.Serialization;
using BusRoute.Engine;

namespace BusRoute.Services.Consent;

/// <summary>Keeps the consent answer in one JSON file, written atomically (temp file, then rename).</summary>
internal sealed class ConsentStore
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "consent.json";

    /// <summary>A larger consent file is moved aside unread.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Json = new()
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    private static readonly AtomicFileWriter Writer = new();

    private readonly Action<string>? _warn;

    public ConsentStore(string dataFolder, Action<string>? warn)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        _warn = warn;
    }

    public string Path { get; }

    /// <summary>The stored answer; null when there is none. An unreadable file is moved aside with a warning.</summary>
    public StoredConsent? Load()
    {
        if (DataFile.NotRegular(Path) is { } what)
        {
            // Opening a FIFO would block the start for ever; the answer is asked again instead.
            _warn?.Invoke($"Consent file {Path} is {what}, not a regular file; it is not opened, consent will be asked again.");
            return null;
        }

        if (!File.Exists(Path))
        {
            return null;
        }

        try
        {
            // The answer is a few dozen bytes; a huge file is not read into memory at all.
            long length = new FileInfo(Path).Length;
            if (length > MaxFileBytes)
            {
                throw new JsonException($"it is {length} bytes long, more than {MaxFileBytes}");
            }

            StoredConsent? stored = JsonSerializer.Deserialize<StoredConsent>(File.ReadAllBytes(Path), Json);
            if (stored is null || !Enum.IsDefined(stored.Status) || !Enum.IsDefined(stored.Choice))
            {
                throw new JsonException("missing or unknown values");
            }

            return stored;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            string aside = Path + ".corrupt";
            try
            {
                File.Move(Path, aside, overwrite: true);
                _warn?.Invoke($"Consent file {Path} is unreadable ({e.Message}); moved to {aside}, consent will be asked again.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _warn?.Invoke($"Consent file {Path} is unreadable ({e.Message}) and could not be moved aside ({moveError.Message}).");
            }

            return null;
        }
    }

    /// <summary>Writes the answer; a failed write is warned about and the in-memory state stays as it is.</summary>
    public void Save(StoredConsent consent)
    {
        try
        {
            Writer.Write(Path, JsonSerializer.SerializeToUtf8Bytes(consent, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn?.Invoke($"Could not write consent file {Path}: {e.Message}");
        }
    }

    /// <summary>Deletes the file if present.</summary>
    public void Delete()
    {
        try
        {
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn?.Invoke($"Could not delete consent file {Path}: {e.Message}");
        }
    }
}
