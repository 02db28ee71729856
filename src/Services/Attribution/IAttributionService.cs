namespace BusRoute.Services.Attribution;

/// <summary>
/// The attribution service: consent, initialisation with the developer key, start, its own debug log and
/// ad-revenue logging. Calls are thread-safe; responses may arrive on a worker thread.
/// </summary>
public interface IAttributionService
{
    /// <summary>Raised with the status code of the start request (<see cref="AttributionStatusCodes"/>).</summary>
    event Action<int>? RequestResponse;

    /// <summary>Raised with the status code of an in-app event request.</summary>
    event Action<int>? InAppResponse;

    /// <summary>Sets the consent data sent with the start request; without a call no consent data is sent.</summary>
    void SetConsentData(AttributionConsent consent);

    /// <summary>Debug mode on or off (off at creation); only in debug mode does <see cref="WriteLog"/> write.</summary>
    void SetDebugMode(bool enabled);

    /// <summary>The service's own log: in debug mode, one info line "methodTag:text".</summary>
    void WriteLog(string methodTag, string text);

    /// <summary>Keeps the developer key for the start; the key is never logged or written anywhere.</summary>
    void Initialize(string devKey);

    /// <summary>Starts attribution; <see cref="RequestResponse"/> follows. Once started, further calls do nothing.</summary>
    void Start();

    /// <summary>Records one paid impression with additional text parameters, kept in the given order.</summary>
    void LogAdRevenue(AdRevenueRecord record, IReadOnlyList<KeyValuePair<string, string>> additionalParameters);
}
