using BusRoute.Services.Analytics;

namespace BusRoute.Services.Attribution;

/// <summary>
/// Attribution for tests: records every call in order and every ad-revenue record; a start answers
/// <see cref="RequestResponse"/> with a chosen code after a chosen delay on the given clock, on the chosen thread.
/// The developer key is kept out of the records; <see cref="WasInitializedWith"/> compares it.
/// </summary>
public sealed class ScriptedAttributionService : IAttributionService
{
    private readonly TimeProvider _time;
    private readonly int _startResponseCode;
    private readonly TimeSpan _startDelay;
    private readonly CompletionThread _completionThread;
    private readonly object _gate = new();
    private readonly List<string> _calls = [];
    private readonly List<(string MethodTag, string Text)> _logWrites = [];
    private readonly List<(AdRevenueRecord Record, IReadOnlyList<KeyValuePair<string, string>> Parameters)> _revenue = [];
    private string? _devKey;

    public ScriptedAttributionService(TimeProvider time, int startResponseCode = AttributionStatusCodes.Success,
        TimeSpan startDelay = default, CompletionThread completionThread = CompletionThread.Worker)
    {
        _time = time;
        _startResponseCode = startResponseCode;
        _startDelay = startDelay;
        _completionThread = completionThread;
    }

    /// <inheritdoc />
    public event Action<int>? RequestResponse;

    /// <inheritdoc />
    public event Action<int>? InAppResponse;

    /// <summary>Calls in order: "SetConsentData", "SetDebugMode(True)", "Initialize", "Start", "LogAdRevenue".</summary>
    public IReadOnlyList<string> Calls => Snapshot(_calls);

    /// <summary>The last consent data set, or null.</summary>
    public AttributionConsent? Consent { get; private set; }

    /// <summary>The debug mode last set.</summary>
    public bool DebugMode { get; private set; }

    /// <summary>Every <see cref="WriteLog"/> call, whatever the debug mode.</summary>
    public IReadOnlyList<(string MethodTag, string Text)> LogWrites => Snapshot(_logWrites);

    /// <summary>Every ad-revenue record with its parameters, in order.</summary>
    public IReadOnlyList<(AdRevenueRecord Record, IReadOnlyList<KeyValuePair<string, string>> Parameters)> AdRevenue => Snapshot(_revenue);

    /// <summary>Whether <see cref="Initialize"/> was last called with exactly this key.</summary>
    public bool WasInitializedWith(string devKey)
    {
        lock (_gate)
        {
            return _devKey == devKey;
        }
    }

    /// <inheritdoc />
    public void SetConsentData(AttributionConsent consent)
    {
        Record("SetConsentData");
        Consent = consent;
    }

    /// <inheritdoc />
    public void SetDebugMode(bool enabled)
    {
        Record($"SetDebugMode({enabled})");
        DebugMode = enabled;
    }

    /// <inheritdoc />
    public void WriteLog(string methodTag, string text)
    {
        lock (_gate)
        {
            _logWrites.Add((methodTag, text));
        }
    }

    /// <inheritdoc />
    public void Initialize(string devKey)
    {
        Record("Initialize");
        lock (_gate)
        {
            _devKey = devKey;
        }
    }

    /// <inheritdoc />
    public void Start()
    {
        Record("Start");
        _ = ServiceCompletion.After(_time, _startDelay, _completionThread, () =>
        {
            RequestResponse?.Invoke(_startResponseCode);
            return _startResponseCode;
        });
    }

    /// <inheritdoc />
    public void LogAdRevenue(AdRevenueRecord record, IReadOnlyList<KeyValuePair<string, string>> additionalParameters)
    {
        Record("LogAdRevenue");
        lock (_gate)
        {
            _revenue.Add((record, additionalParameters.ToArray()));
        }
    }

    /// <summary>Raises <see cref="InAppResponse"/> on the calling thread.</summary>
    public void RaiseInAppResponse(int statusCode) => InAppResponse?.Invoke(statusCode);

    private void Record(string call)
    {
        lock (_gate)
        {
            _calls.Add(call);
        }
    }

    private T[] Snapshot<T>(List<T> list)
    {
        lock (_gate)
        {
            return list.ToArray();
        }
    }
}
