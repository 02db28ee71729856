using BusRoute.Services.Analytics;

namespace BusRoute.Services.Attribution;

/// <summary>
/// Local attribution: ad-revenue records go as JSON lines to attribution.jsonl in the data folder; a start answers
/// <see cref="RequestResponse"/> after the start delay on a worker thread, 200 with a developer key, 401 without.
/// The key stays in memory: it is never logged or written. No in-app events are sent, so no in-app response comes.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    /// <summary>Name of the records file in the data folder.</summary>
    public const string FileName = "attribution.jsonl";

    private readonly TimeProvider _time;
    private readonly ServiceLog _log;
    private readonly TimeSpan _startDelay;
    private readonly JsonLinesFile _file;
    private readonly object _gate = new();
    private AttributionConsent? _consent;
    private string? _devKey;
    private bool _started;
    private volatile bool _debug;

    /// <param name="dataFolder">Folder of attribution.jsonl; created on the first record.</param>
    /// <param name="time">Clock for the start delay and the record times.</param>
    /// <param name="log">Receives the debug log, the start line and warnings.</param>
    /// <param name="startDelay">How long the start request takes.</param>
    public LocalAttributionService(string dataFolder, TimeProvider time, ServiceLog log, TimeSpan startDelay)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _time = time;
        _log = log;
        _startDelay = startDelay;
        _file = new JsonLinesFile(dataFolder, FileName, log);
    }

    /// <inheritdoc />
    public event Action<int>? RequestResponse;

    /// <inheritdoc />
    public event Action<int>? InAppResponse
    {
        add { }
        remove { }
    }

    /// <summary>Full path of attribution.jsonl.</summary>
    public string FilePath => _file.FilePath;

    /// <inheritdoc />
    public void SetConsentData(AttributionConsent consent)
    {
        ArgumentNullException.ThrowIfNull(consent);
        lock (_gate)
        {
            _consent = consent;
        }
    }

    /// <inheritdoc />
    public void SetDebugMode(bool enabled) => _debug = enabled;

    /// <inheritdoc />
    public void WriteLog(string methodTag, string text)
    {
        if (_debug)
        {
            _log(ServiceLogLevel.Info, methodTag + ":" + text);
        }
    }

    /// <inheritdoc />
    public void Initialize(string devKey)
    {
        ArgumentNullException.ThrowIfNull(devKey);
        if (string.IsNullOrWhiteSpace(devKey))
        {
            _log(ServiceLogLevel.Warning, "Attribution developer key is empty; the start will be refused.");
        }

        lock (_gate)
        {
            _devKey = devKey;
        }
    }

    /// <inheritdoc />
    public void Start()
    {
        int code;
        string consent;
        lock (_gate)
        {
            if (_started)
            {
                return;
            }

            _started = !string.IsNullOrWhiteSpace(_devKey);
            code = _started ? AttributionStatusCodes.Success : AttributionStatusCodes.MissingDevKey;
            consent = _consent?.ToString() ?? "no consent data";
        }

        if (code == AttributionStatusCodes.Success)
        {
            _log(ServiceLogLevel.Info, $"Attribution started ({consent}).");
        }
        else
        {
            _log(ServiceLogLevel.Warning, "Attribution start refused: no developer key.");
        }

        _ = ServiceCompletion.After(_time, _startDelay, CompletionThread.Worker, () =>
        {
            Raise(code);
            return code;
        });
    }

    /// <inheritdoc />
    public void LogAdRevenue(AdRevenueRecord record, IReadOnlyList<KeyValuePair<string, string>> additionalParameters)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(additionalParameters);
        var time = _time.GetUtcNow();
        var parameters = additionalParameters.ToArray();
        _file.Append(writer => AdRevenueLine.Write(writer, time, record, parameters));
    }

    private void Raise(int code)
    {
        try
        {
            RequestResponse?.Invoke(code);
        }
        catch (Exception ex)
        {
            _log(ServiceLogLevel.Warning, $"An attribution response handler failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
