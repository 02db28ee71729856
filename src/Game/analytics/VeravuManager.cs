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

    // Per runtime: a run's bookkeeping is bound to its own store and service. The thresholds are set from a worker
    // thread, which names the runtime (no runtime is current there).
    private static readonly RuntimeStatic<double> RevenueThresholdSlot = new(DefaultRevenueThreshold);
    private static readonly RuntimeStatic<int> AdCountThresholdSlot = new(DefaultAdCountThreshold);
    private static readonly RuntimeStatic<PreferenceStore?> PrefsSlot = new();
    private static readonly RuntimeStatic<IAnalyticsBackend?> AnalyticsSlot = new();
    private static readonly RuntimeStatic<Log?> LogSlot = new();

    /// <summary>The first accumulator as last loaded or written.</summary>
    public static double custom_revenue_1 { get => Custom_revenue_1Slot.Value; private set => Custom_revenue_1Slot.Value = value; }

    private static readonly RuntimeStatic<double> Custom_revenue_1Slot = new();

    /// <summary>The first accumulator plus the impression being counted.</summary>
    public static double currentAccumulatedRevenue_1 { get => CurrentAccumulatedRevenue_1Slot.Value; private set => CurrentAccumulatedRevenue_1Slot.Value = value; }

    private static readonly RuntimeStatic<double> CurrentAccumulatedRevenue_1Slot = new();

    /// <summary>The second accumulator's revenue as last loaded or written.</summary>
    public static double custom_revenue_2 { get => Custom_revenue_2Slot.Value; private set => Custom_revenue_2Slot.Value = value; }

    private static readonly RuntimeStatic<double> Custom_revenue_2Slot = new();

    /// <summary>The second accumulator's revenue plus the impression being counted.</summary>
    public static double currentAccumulatedRevenue_2 { get => CurrentAccumulatedRevenue_2Slot.Value; private set => CurrentAccumulatedRevenue_2Slot.Value = value; }

    private static readonly RuntimeStatic<double> CurrentAccumulatedRevenue_2Slot = new();

    /// <summary>Impressions counted toward the ad-count threshold, the current one included.</summary>
    public static int lastAdCount { get => LastAdCountSlot.Value; private set => LastAdCountSlot.Value = value; }

    private static readonly RuntimeStatic<int> LastAdCountSlot = new();

    /// <summary>The revenue threshold in USD.</summary>
    public static double revenueThreshold =>
        Runtime.Current is { } runtime ? Volatile.Read(ref RevenueThresholdSlot.In(runtime)) : DefaultRevenueThreshold;

    public static int adCountThreshold =>
        Runtime.Current is { } runtime ? Volatile.Read(ref AdCountThresholdSlot.In(runtime)) : DefaultAdCountThreshold;

    /// <summary>The log of the run the bookkeeping is bound to, or null before any run.</summary>
    internal static Log? CurrentLog => LogSlot.Value;

    /// <summary>Points the current run's bookkeeping at its preference store and analytics service; the thresholds start over.</summary>
    internal static void Bind(PreferenceStore prefs, IAnalyticsBackend analytics, Log log)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime to bind the revenue bookkeeping to");
        Interlocked.Exchange(ref RevenueThresholdSlot.In(runtime), DefaultRevenueThreshold);
        Interlocked.Exchange(ref AdCountThresholdSlot.In(runtime), DefaultAdCountThreshold);
        custom_revenue_1 = currentAccumulatedRevenue_1 = custom_revenue_2 = currentAccumulatedRevenue_2 = 0;
        lastAdCount = 0;
        PrefsSlot.Value = prefs;
        AnalyticsSlot.Value = analytics;
        LogSlot.Value = log;
    }

    /// <summary>Adds one impression's revenue to the first accumulator; raises its event at the threshold.</summary>
    public static void CheckTheRevenue_1(double _rev)
    {
        if (!(_rev > 0) || !double.IsFinite(_rev) || PrefsSlot.Value is not { } prefs || LogSlot.Value is not { } log) return;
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
        if (!(_rev > 0) || !double.IsFinite(_rev) || PrefsSlot.Value is not { } prefs || LogSlot.Value is not { } log) return;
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

    /// <summary>Sets the current run's revenue threshold; not finite or not above 0 gives 0.1.</summary>
    public static void SetRevenueThreshold(double threshold) => SetRevenueThreshold(CurrentRuntime(), threshold);

    /// <summary>Sets a run's revenue threshold, as <see cref="SetRevenueThreshold(double)"/> does. Safe from any thread.</summary>
    public static void SetRevenueThreshold(Runtime runtime, double threshold)
    {
        double kept = double.IsFinite(threshold) && threshold > 0 ? threshold : DefaultRevenueThreshold;
        Interlocked.Exchange(ref RevenueThresholdSlot.In(runtime), kept);
        LogSlot.In(runtime)?.Info(Format("Veravu Revenue threshold set to: {0}", kept));
    }

    /// <summary>Sets the current run's ad-count threshold; 0 or less gives 5.</summary>
    public static void SetAdCountThreshold(int threshold) => SetAdCountThreshold(CurrentRuntime(), threshold);

    /// <summary>Sets a run's ad-count threshold, as <see cref="SetAdCountThreshold(int)"/> does. Safe from any thread.</summary>
    public static void SetAdCountThreshold(Runtime runtime, int threshold)
    {
        int kept = threshold > 0 ? threshold : DefaultAdCountThreshold;
        Interlocked.Exchange(ref AdCountThresholdSlot.In(runtime), kept);
        LogSlot.In(runtime)?.Info(Format("Veravu Ad Count threshold set to: {0}", kept));
    }

    private static Runtime CurrentRuntime() =>
        Runtime.Current ?? throw new InvalidOperationException("No runtime is current to set a threshold in");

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
        if (AnalyticsSlot.Value is not { } analytics) return;
        analytics.LogEvent(name,
        [
            new AnalyticsParameter(AnalyticsNames.Value, revenue),
            new AnalyticsParameter(AnalyticsNames.Currency, "USD"),
        ]);
        LogSlot.Value?.Info(Format(line, revenue));
    }

    private static double Load(string key)
    {
        if (PrefsSlot.Value is not { } prefs) return 0;
        string text = prefs.GetString(key, "0");
        const NumberStyles Style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign
                                   | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        if (double.TryParse(text, Style, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && value >= 0)
            return value;
        LogSlot.Value?.Warning("Stored " + key + " \"" + text + "\" is not a revenue; counting from 0");
        return 0;
    }

    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
