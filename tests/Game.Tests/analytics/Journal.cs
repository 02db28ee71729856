/*
 * Keeps one list of entries for two services, so that a test can compare the order of calls
 * between them. The Wrap methods put a decorator around each service; it adds an entry for events
 * and ad revenue and forwards every call to the wrapped service. Both decorators must come from
 * the same Journal, or the common order is lost.
 */
using BusRoute.Services.Analytics;
using BusRoute.Services.Attribution;

namespace BusRoute.Game.Tests.Analytics;

/// <summary>One ordered record of what reached the analytics and attribution services, across both.</summary>
public sealed class Journal
{
    private readonly List<string> _entries = [];

    public string[] Entries
    {
        get
        {
            // Hands out a copy made under the lock, so a caller can go through it while other
            // threads still add entries.
            lock (_entries) return _entries.ToArray();
        }
    }

    public void Add(string entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public IAnalyticsBackend Wrap(IAnalyticsBackend inner) => new Analytics(inner, this);

    public IAttributionService Wrap(IAttributionService inner) => new Attribution(inner, this);

    private sealed class Analytics(IAnalyticsBackend inner, Journal journal) : IAnalyticsBackend
    {
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => inner.CheckAndFixDependenciesAsync();
        public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);
        /// <summary>
        /// The entry is added before the call is forwarded, so the journal shows the order of the
        /// attempts and keeps an event even if the inner backend throws.
        /// </summary>
        public void LogEvent(string name) { journal.Add("event " + name); inner.LogEvent(name); }
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) { journal.Add("event " + name); inner.LogEvent(name, parameters); }
        public void LogScreenView(string screenName) => inner.LogScreenView(screenName);
    }

    private sealed class Attribution(IAttributionService inner, Journal journal) : IAttributionService
    {
        /// <summary>
        /// Subscriptions go directly to the wrapped service, so handlers are called when it raises
        /// its event and the decorator keeps no list of its own.
        /// </summary>
        public event Action<int>? RequestResponse { add => inner.RequestResponse += value; remove => inner.RequestResponse -= value; }
        public event Action<int>? InAppResponse { add => inner.InAppResponse += value; remove => inner.InAppResponse -= value; }
        public void SetConsentData(AttributionConsent consent) => inner.SetConsentData(consent);
        public void SetDebugMode(bool enabled) => inner.SetDebugMode(enabled);
        public void WriteLog(string methodTag, string text) => inner.WriteLog(methodTag, text);
        public void Initialize(string devKey) => inner.Initialize(devKey);
        public void Start() => inner.Start();
        public void LogAdRevenue(AdRevenueRecord record, IReadOnlyList<KeyValuePair<string, string>> additionalParameters)
        {
            // Relies on the ad type being the second parameter; a list with fewer than two entries
            // would throw here, before the call is forwarded.
            journal.Add("attribution " + additionalParameters[1].Value);
            inner.LogAdRevenue(record, additionalParameters);
        }
    }
}
