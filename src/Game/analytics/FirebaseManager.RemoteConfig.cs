using BusRoute.Services.RemoteConfig;

namespace PexoraSdk.Firebase;

public sealed partial class FirebaseManager
{
    // Published once, before any default is handed over; read by the getters on the main thread.
    private volatile IRemoteConfigBackend? _remoteConfig;
    private volatile bool _dataLoaded;

    /// <summary>True once fetched values have been activated (set on a worker thread; poll it once per frame).</summary>
    public bool dataLoaded => _dataLoaded;

    /// <summary>
    /// Starts the remote chain (after the analytics start, on its worker thread): defaults from the scene data,
    /// then one fetch that skips the cache, then activation when the fetch succeeded.
    /// </summary>
    public void SetRemoteConfigDefaults()
    {
        var log = KitLog;
        var defaults = BuildDefaults();
        _remoteConfig = _remoteConfigBackend;
        log.Info("Remote Config Ready to Fetch Data!");
        _remoteConfigBackend.SetDefaultsAsync(defaults).ContinueWith(_ => FetchRemoteConfig(),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Fetches with a cache expiration of zero; activation follows whatever the outcome.</summary>
    public void FetchRemoteConfig()
    {
        Guard("Remote Config fetch", () =>
        {
            KitLog.Info("Fetching Remote Config data...");
            _remoteConfigBackend.FetchAsync(TimeSpan.Zero).ContinueWith(_ => ActivateRetrievedRemoteConfigValues(),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        });
    }

    /// <summary>Activates the fetched values if the last fetch succeeded; otherwise the defaults stay for this run.</summary>
    public void ActivateRetrievedRemoteConfigValues()
    {
        Guard("Remote Config activation", () =>
        {
            var info = _remoteConfigBackend.Info;
            if (info.Status != RemoteConfigFetchStatus.Success) return;
            _remoteConfigBackend.ActivateAsync().ContinueWith(_ => Guard("Remote Config activation", () =>
            {
                KitLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                _dataLoaded = true;
                SetRevenueThreshold();
            }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        });
    }

    /// <summary>Hands the remote revenue and ad-count thresholds to <see cref="VeravuManager"/>, which validates them.</summary>
    public void SetRevenueThreshold()
    {
        try
        {
            VeravuManager.SetRevenueThreshold(Runtime, GetDouble(VeravuManager.revenueThresholdKey));
            VeravuManager.SetAdCountThreshold(Runtime, ToInt32Truncated(GetDouble(VeravuManager.adCountThresholdKey)));
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            KitLog.Warning("Revenue thresholds not set from remote config: " + ex.Message);
        }
    }

    /// <summary>
    /// Truncates toward zero into the int range (beyond it: the nearest end). Not a finite number gives 0, which the
    /// ad-count setter turns into its default.
    /// </summary>
    internal static int ToInt32Truncated(double value)
    {
        if (!double.IsFinite(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)Math.Truncate(value);
    }

    // Entries that break the scene data's rules are skipped with a warning so one bad line cannot stop the chain.
    private Dictionary<string, object> BuildDefaults()
    {
        var log = KitLog;
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in _defaultValues)
        {
            if (entry?.Key is not { } key)
            {
                log.Warning("Remote Config Default Value without a key is skipped");
                continue;
            }

            if (map.ContainsKey(key))
            {
                log.Warning("Remote Config Default Value for " + key + " is given more than once; the first is kept");
                continue;
            }

            string text = entry.Value ?? "";
            switch (entry.Type)
            {
                case DefaultValue.ValueType.String:
                    map[key] = text;
                    continue;
                case DefaultValue.ValueType.Bool:
                case DefaultValue.ValueType.Long:
                case DefaultValue.ValueType.Double:
                    break;
                default:
                    continue;
            }

            if (string.IsNullOrWhiteSpace(text))
            {
                log.Warning("Remote Config Default Value for " + key + " is Empty");
                continue;
            }

            object? converted = entry.Type switch
            {
                DefaultValue.ValueType.Bool => RemoteConfigText.TryBool(text, out var b) ? b : null,
                DefaultValue.ValueType.Long => RemoteConfigText.TryLong(text, out var l) ? l : null,
                _ => RemoteConfigText.TryDouble(text, out var d) ? d : null,
            };
            if (converted is null)
            {
                log.Warning("Remote Config Default Value for " + key + " (\"" + text + "\") cannot be read as " + entry.Type + "; skipped");
                continue;
            }

            map[key] = converted;
        }

        return map;
    }

    private void Guard(string where, Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            KitLog.Exception(ex, where);
        }
    }
}
