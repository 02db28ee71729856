using System.Globalization;
using BusRoute.Engine;
using BusRoute.Services.Analytics;

namespace PexoraSdk;

/// <summary>
/// Accumulates paid-ad revenue in the preference store and raises "Veravu_Revenue_1" when the revenue reaches its
/// threshold and "Veravu_Revenue_2" when the counted impressions reach theirs. The accumulators carry over between
/// runs; the thresholds are per run (0.1 USD and 5 until remote config sets them). The accumulators are used on the
/// main thread; the thresholds are set from a worker thread and are read and written atomically.
/// </summary>
public static class VeravuManager
{
    public const string VeravuRevenue_1PrefsKey = "Veravu_Revenue_1";
    public const string Revenue_1_PrefsKey = "Veravu_Revenue_1";
    public const string revenueThresholdKey = "revenue_threshold";
    public const double DefaultRevenueThreshold = 0.1;
    public const string VeravuRevenue_2_PrefsKey = "Veravu_Revenue_2";
    public const string Revenue_2_PrefsKey = "Veravu_Revenue_2";
    public const string adCountThresholdKey = "ad_count_threshold";
    public const int DefaultAdCountThreshold = 5;
    public const string lastAdCountPrefsKey = "previousAdCount";

    private static double s_revenueThreshold = DefaultRevenueThreshold;
    private static int s_adCountThreshold = DefaultAdCountThreshold;
    private static PreferenceStore? s_prefs;
    private static IAnalyticsBackend? s_analytics;
    private static Log? s_log;

    /// <summary>The first accumulator as last loaded or written.</summary>
    public static double custom_revenue_1 { get; private set; }

    /// <summary>The first accumulator plus the impression being counted.</summary>
    public static double currentAccumulatedRevenue_1 { get; private set; }

    /// <summary>The second accumulator's revenue as last loaded or written.</summary>
    public static double custom_revenue_2 { get; private set; }

    /// <summary>The second accumulator's revenue plus the impression being counted.</summary>
    public static double currentAccumulatedRevenue_2 { get; private set; }

    /// <summary>Impressions counted toward the ad-count threshold, the current one included.</summary>
    public static int lastAdCount { get; private set; }

    /// <summary>The revenue threshold in USD.</summary>
    public static double revenueThreshold => Volatile.Read(ref s_revenueThreshold);

    /// <summary>The ad-count threshold.</summary>
    public static int adCountThreshold => Volatile.Read(ref s_adCountThreshold);

    /// <summary>The log of the run the bookkeeping is bound to, or null before any run.</summary>
    internal static Log? CurrentLog => s_log;

    /// <summary>Unbinds the bookkeeping and starts the thresholds and figures over, as at app start.</summary>
    internal static void ResetStatics()
    {
        s_prefs = null;
        s_analytics = null;
        s_log = null;
        Interlocked.Exchange(ref s_revenueThreshold, DefaultRevenueThreshold);
        Interlocked.Exchange(ref s_adCountThreshold, DefaultAdCountThreshold);
        custom_revenue_1 = currentAccumulatedRevenue_1 = custom_revenue_2 = currentAccumulatedRevenue_2 = 0;
        lastAdCount = 0;
    }

    /// <summary>Points the bookkeeping at a run's preference store and analytics service; the thresholds start over.</summary>
    internal static void Bind(PreferenceStore prefs, IAnalyticsBackend analytics, Log log)
    {
        ResetStatics();
        s_prefs = prefs;
        s_analytics = analytics;
        s_log = log;
    }

    /// <summary>Adds one impression's revenue to the first accumulator; raises its event at the threshold.</summary>
    public static void CheckTheRevenue_1(double _rev)
    {
        if (!(_rev > 0) || !double.IsFinite(_rev) || s_prefs is not { } prefs || s_log is not { } log) return;
        LoadRevenue_1();
        double accumulated = currentAccumulatedRevenue_1 = custom_revenue_1 + _rev;
        log.Info(Format("Veravu Current Accumulated Revenue: {0} USD comparing with Revenue threshold: {1}", accumulated, revenueThreshold));
        if (accumulated >= revenueThreshold)
        {
            custom_revenue_1 = currentAccumulatedRevenue_1 = 0;
            prefs.SetString(VeravuRevenue_1PrefsKey, "0");
            prefs.Save();
            LogRevenueEvent_1_ToFirebase(accumulated);
            return;
        }

        custom_revenue_1 = accumulated;
        prefs.SetString(VeravuRevenue_1PrefsKey, Text(accumulated));
        prefs.Save();
    }

    /// <summary>Counts one impression toward the ad-count threshold; raises the second event when it is reached.</summary>
    public static void CheckTheRevenue_2(double _rev)
    {
        if (!(_rev > 0) || !double.IsFinite(_rev) || s_prefs is not { } prefs || s_log is not { } log) return;
        LoadRevenue_2();
        double accumulated = currentAccumulatedRevenue_2 = custom_revenue_2 + _rev;
        lastAdCount = (prefs.HasKey(lastAdCountPrefsKey) ? prefs.GetInt(lastAdCountPrefsKey) : 0) + 1;
        int threshold = adCountThreshold;
        log.Info(Format("Veravu Current Accumulated Revenue: {0} USD having Ad Count: {1} comparing with Ad Count threshold: {2}",
            accumulated, lastAdCount, threshold));
        if (lastAdCount < threshold)
        {
            custom_revenue_2 = accumulated;
            prefs.SetString(VeravuRevenue_2_PrefsKey, Text(accumulated));
            prefs.SetInt(lastAdCountPrefsKey, lastAdCount);
            prefs.Save();
            return;
        }

        lastAdCount = 0;
        custom_revenue_2 = currentAccumulatedRevenue_2 = 0;
        prefs.SetInt(lastAdCountPrefsKey, 0);
        prefs.SetString(VeravuRevenue_2_PrefsKey, "0");
        prefs.Save();
        LogRevenueEvent_2_ToFirebase(accumulated);
    }

    /// <summary>Sets the revenue threshold; not finite or not above 0 gives 0.1. Safe from any thread.</summary>
    public static void SetRevenueThreshold(double threshold)
    {
        double kept = double.IsFinite(threshold) && threshold > 0 ? threshold : DefaultRevenueThreshold;
        Interlocked.Exchange(ref s_revenueThreshold, kept);
        s_log?.Info(Format("Veravu Revenue threshold set to: {0}", kept));
    }

    /// <summary>Sets the ad-count threshold; 0 or less gives 5. Safe from any thread.</summary>
    public static void SetAdCountThreshold(int threshold)
    {
        int kept = threshold > 0 ? threshold : DefaultAdCountThreshold;
        Interlocked.Exchange(ref s_adCountThreshold, kept);
        s_log?.Info(Format("Veravu Ad Count threshold set to: {0}", kept));
    }

    /// <summary>Reads the first accumulator from the store; unreadable, negative or not finite counts as 0.</summary>
    public static void LoadRevenue_1() => custom_revenue_1 = Load(VeravuRevenue_1PrefsKey);

    /// <summary>Reads the second accumulator's revenue from the store; unreadable, negative or not finite counts as 0.</summary>
    public static void LoadRevenue_2() => custom_revenue_2 = Load(VeravuRevenue_2_PrefsKey);

    /// <summary>Sends "Veravu_Revenue_1" straight to the analytics service with the revenue as its value.</summary>
    public static void LogRevenueEvent_1_ToFirebase(double revenue) =>
        SendEvent(Revenue_1_PrefsKey, revenue, "Veravu Revenue 1 event logged to Firebase: {0} USD");

    /// <summary>Sends "Veravu_Revenue_2" straight to the analytics service with the revenue as its value.</summary>
    public static void LogRevenueEvent_2_ToFirebase(double revenue) =>
        SendEvent(Revenue_2_PrefsKey, revenue, "Veravu Revenue 2 event logged to Firebase: {0} USD");

    private static void SendEvent(string name, double revenue, string line)
    {
        if (s_analytics is not { } analytics) return;
        analytics.LogEvent(name,
        [
            new AnalyticsParameter(AnalyticsNames.Value, revenue),
            new AnalyticsParameter(AnalyticsNames.Currency, "USD"),
        ]);
        s_log?.Info(Format(line, revenue));
    }

    private static double Load(string key)
    {
        if (s_prefs is not { } prefs) return 0;
        string text = prefs.GetString(key, "0");
        const NumberStyles Style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign
                                   | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        if (double.TryParse(text, Style, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && value >= 0)
            return value;
        s_log?.Warning("Stored " + key + " \"" + text + "\" is not a revenue; counting from 0");
        return 0;
    }

    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
