using System.Collections;
using System.Globalization;
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Attribution;
using BusRoute.Services.Consent;

namespace PexoraSdk.AppsFlyer;

/// <summary>
/// Attribution: starts once the ad SDK has started, with the user's consent as the consent platform records it,
/// and logs the revenue of paid ads. Lives on a persistent object from its creation on. The developer key is handed
/// to the service and never logged.
/// </summary>
public sealed class AppsFlyerManager : Component
{
    private const string ResponseTag = "AppsFlyerOnRequestResponse";
    private static readonly RuntimeStatic<AppsFlyerManager?> LiveSlot = new();

    private readonly IAttributionService _attribution;
    private readonly string _devKey;

    /// <summary>Creates the manager over the attribution service with the app's developer key.</summary>
    public AppsFlyerManager(IAttributionService attribution, string devKey)
    {
        _attribution = attribution ?? throw new ArgumentNullException(nameof(attribution));
        _devKey = devKey ?? "";
    }

    /// <summary>
    /// Set by the ads kit: true once the ad SDK has started. Polled once per frame from the first frame on;
    /// while it is unset or false, attribution waits.
    /// </summary>
    public Func<bool>? AdSdkStarted { get; set; }

    /// <summary>Set by the ads kit: the consent platform's current status; unset counts as unknown.</summary>
    public Func<ConsentStatus>? ConsentStatusSource { get; set; }

    /// <summary>True once the attribution service was initialised and started.</summary>
    public bool Started { get; private set; }

    // Without a manager the threshold bookkeeping still reports through the run's log.
    internal static Log? CurrentLog => LiveSlot.Value?.Runtime.Log ?? VeravuManager.CurrentLog;

    /// <summary>Becomes the manager that <see cref="LogAdMob"/> reports through and stays across scene loads.</summary>
    protected override void OnCreate()
    {
        LiveSlot.Value = this;
        Owner.KeepAcrossLoads();
    }

    /// <summary>Begins the wait for the ad SDK.</summary>
    protected override void OnStart() => StartSequence(StartAttribution());

    /// <summary>Stops being the reporting manager.</summary>
    protected override void OnDestroyed()
    {
        if (LiveSlot.Value == this) LiveSlot.Value = null;
        _attribution.RequestResponse -= OnRequestResponse;
        _attribution.InAppResponse -= OnRequestResponse;
    }

    private IEnumerator StartAttribution()
    {
        yield return Wait.Until(() => AdSdkStarted?.Invoke() == true);
        var consent = (ConsentStatusSource?.Invoke() ?? ConsentStatus.Unknown) switch
        {
            ConsentStatus.Obtained => AttributionConsent.ForGdprUser(true, true),
            ConsentStatus.NotRequired => AttributionConsent.ForNonGdprUser(),
            _ => null,
        };
        if (consent != null) _attribution.SetConsentData(consent);
        _attribution.RequestResponse += OnRequestResponse;
        _attribution.InAppResponse += OnRequestResponse;
        _attribution.SetDebugMode(Runtime.Device.IsDevelopmentBuild);
        _attribution.Initialize(_devKey);
        _attribution.Start();
        Started = true;
    }

    // May run on a worker thread: the service's own log is thread-safe.
    private void OnRequestResponse(int statusCode) =>
        _attribution.WriteLog(ResponseTag, " status code " + statusCode.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Logs one paid impression: the threshold bookkeeping (the second threshold only when <paramref name="sendVeravu2"/>),
    /// then the attribution ad-revenue record. A missing paid value only warns. The bookkeeping runs even when no
    /// attribution manager exists; only the record is then left out, with a warning. Main thread.
    /// </summary>
    public static void LogAdMob(AdValue? adValue, AdResponseInfo? responseInfo, string _adUnitId, string adType, bool sendVeravu2)
    {
        var live = LiveSlot.Value;
        var log = CurrentLog;
        if (adValue is not { } paid)
        {
            log?.Warning("AdMob ad value is null. Revenue not tracked.");
            return;
        }

        var parameters = new[]
        {
            new KeyValuePair<string, string>("ad_unit_id", _adUnitId ?? ""),
            new KeyValuePair<string, string>("ad_type", adType ?? ""),
        };
        double revenue = paid.ValueMicros / 1e6;
        var record = new AdRevenueRecord("OTHER ADMOB", MediationNetwork.GoogleAdMob, "USD", revenue);
        log?.Info(adType + "  " + revenue.ToString(CultureInfo.InvariantCulture));
        VeravuManager.CheckTheRevenue_1(revenue);
        if (sendVeravu2) VeravuManager.CheckTheRevenue_2(revenue);
        if (live is null)
        {
            log?.Warning("No AppsFlyerManager: ad revenue of " + adType + " not sent to attribution.");
            return;
        }

        live._attribution.LogAdRevenue(record, parameters);
    }
}
