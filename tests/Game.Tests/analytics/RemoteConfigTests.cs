/*
 * Checks how FirebaseManager turns remote configuration into typed values, and how the fetched
 * thresholds reach the static VeravuManager. Loaded scripts the server's answer and runs the
 * start-up chain inline, so the assertions after it see the finished state. Read calls one getter
 * by name and flattens its value or its exception to text, so one table can hold both outcomes.
 * The last test builds FirebaseManager by hand because it needs its own defaults. The thresholds
 * are static, so tests expecting 0.1 and 5 depend on a new rig starting from those values.
 */
using System.Globalization;
using BusRoute.Engine;
using PexoraSdk;
using PexoraSdk.Firebase;
using Kind = PexoraSdk.Firebase.FirebaseManager.DefaultValue.ValueType;

namespace BusRoute.Game.Tests.Analytics;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Passing null scripts a failed fetch, an empty dictionary a successful one without values.
    /// ServerValues has to be set before StartServices, because the fetch happens inside that call.
    /// </summary>
    private static ServiceRig Loaded(Dictionary<string, object>? server)
    {
        var rig = new ServiceRig();
        rig.RemoteConfig.ServerValues = server;
        rig.StartServices();
        return rig;
    }

    /// <summary>
    /// Formats in the invariant culture, so 1.5 reads the same on every machine. An array becomes
    /// its length and its items, so "a;;b" gives 3:[a||b] and the empty middle item still shows. An
    /// exception becomes its bare type name.
    /// </summary>
    private static string Read(FirebaseManager fm, string getter, string key)
    {
        try
        {
            // A name that is not listed falls through to GetDoubles, so a misspelt getter in a
            // table row reads doubles instead of being reported.
            object value = getter switch
            {
                "String" => fm.GetString(key),
                "Bool" => fm.GetBool(key),
                "Long" => fm.GetLong(key),
                "Double" => fm.GetDouble(key),
                "Strings" => fm.GetStrings(key),
                "Bools" => fm.GetBools(key),
                "Longs" => fm.GetLongs(key),
                _ => fm.GetDoubles(key),
            };
            return value is Array a
                ? a.Length + ":[" + string.Join("|", a.Cast<object>().Select(o => Convert.ToString(o, CultureInfo.InvariantCulture))) + "]"
                : Convert.ToString(value, CultureInfo.InvariantCulture)!;
        }
        catch (Exception ex)
        {
            return ex.GetType().Name;
        }
    }

    /// <summary>
    /// A missing key is false to GetBool but a FormatException to GetLong and GetDouble. Padding
    /// and letter case do not matter to a Bool. A Long refuses 1.5 rather than cutting it to 1, and
    /// a Double refuses the grouped "1,500". In a list, one bad item such as the x in "1;x;3" fails
    /// the whole call.
    /// </summary>
    [Theory]
    [InlineData("String", "s", "hello")]
    [InlineData("String", "missing", "")]
    [InlineData("Bool", "b", "True")]
    [InlineData("Bool", "missing", "False")]
    [InlineData("Bool", "word", "FormatException")]
    [InlineData("Long", "l", "-42")]
    [InlineData("Long", "d", "FormatException")]
    [InlineData("Long", "missing", "FormatException")]
    [InlineData("Double", "d", "1.5")]
    [InlineData("Double", "l", "-42")]
    [InlineData("Double", "grouped", "FormatException")]
    [InlineData("Double", "missing", "FormatException")]
    [InlineData("Strings", "list", "3:[a||b]")]
    [InlineData("Strings", "empty", "1:[]")]
    [InlineData("Bools", "empty", "FormatException")]
    [InlineData("Bools", "bools", "3:[True|False|True]")]
    [InlineData("Longs", "longs", "3:[1|-2|3]")]
    [InlineData("Longs", "longsBad", "FormatException")]
    [InlineData("Doubles", "doubles", "3:[0.5|2|-0.001]")]
    public void Getters_read_each_type_and_fail_on_text_they_cannot_convert(string getter, string key, string expected)
    {
        var rig = Loaded(new()
        {
            ["s"] = "hello",
            ["b"] = " TRUE ",
            ["word"] = "yes",
            ["l"] = -42L,
            ["d"] = 1.5,
            ["grouped"] = "1,500",
            ["list"] = "a;;b",
            ["empty"] = "",
            ["bools"] = "true; False ;TRUE",
            ["longs"] = "1;-2;3",
            ["longsBad"] = "1;x;3",
            ["doubles"] = "0.5;2;-1e-3",
        });
        Assert.True(rig.Firebase.dataLoaded);
        Assert.Equal(expected, Read(rig.Firebase, getter, key));
    }

    [Fact]
    public void Before_remote_config_exists_plain_getters_fail_and_try_getters_answer_false_with_a_warning()
    {
        // StartServices is not called, so the dependency check has not ended and there is no
        // remote configuration yet.
        var rig = new ServiceRig();
        foreach (var getter in new[] { "String", "Bool", "Long", "Double", "Strings", "Bools", "Longs", "Doubles" })
            Assert.Equal("InvalidOperationException", Read(rig.Firebase, getter, "DestinationInter"));

        Assert.False(rig.Firebase.TryGetLong("GamePlayAutoInterTime", out long l));
        Assert.False(rig.Firebase.TryGetLong("GamePlayAutoInterTime", out _));
        Assert.False(rig.Firebase.TryGetString("x", out string? s));
        Assert.False(rig.Firebase.TryGetDoubles("x", out double[]? ds));
        Assert.Equal(0, l);
        Assert.Null(s);
        Assert.Null(ds);
        // The same key was tried twice and gives two lines: this warning is repeated for each
        // call, unlike the one for an unreadable fetched value.
        Assert.Equal(2, rig.LogLines().Count(m => m == "Could not fetch Value for GamePlayAutoInterTime, Remote Config not yet initialized."));
    }

    /// <summary>
    /// A false answer means only that the configuration is not there yet. Once it is, text that
    /// cannot be converted throws from a Try getter just as from a plain one, so callers still have
    /// to expect FormatException.
    /// </summary>
    [Fact]
    public void Try_getters_guard_only_the_missing_configuration()
    {
        var rig = Loaded(new() { ["GamePlayAutoInterTime"] = "45", ["word"] = "soon" });
        Assert.True(rig.Firebase.TryGetLong("GamePlayAutoInterTime", out long seconds));
        Assert.Equal(45, seconds);
        Assert.Throws<FormatException>(() => rig.Firebase.TryGetLong("word", out _));
    }

    [Fact]
    public void A_failed_fetch_leaves_the_defaults_ruling_and_data_not_loaded()
    {
        var rig = Loaded(null);

        // No Activate follows a failed fetch, so the defaults set before it keep answering.
        // dataLoaded stays false although the getters work, so it tells whether server data
        // arrived, not whether values can be read.
        Assert.Equal(["SetDefaults", "Fetch(0)"], rig.RemoteConfig.Calls);
        Assert.False(rig.Firebase.dataLoaded);
        Assert.True(rig.Firebase.GetBool("DestinationInter"));
        Assert.Equal(30, rig.Firebase.GetLong("GamePlayAutoInterTime"));
        Assert.Equal(0.1, rig.Firebase.GetDouble("revenue_threshold"));
        Assert.Equal(0.1, VeravuManager.revenueThreshold);
        Assert.Equal(5, VeravuManager.adCountThreshold);
    }

    [Fact]
    public void A_successful_fetch_is_activated_then_data_loaded_then_thresholds_set()
    {
        // The Bool differs from its default of true, which shows that the server's value wins. The
        // count of 7.9 is cut to 7.
        var rig = Loaded(new() { ["DestinationInter"] = false, ["revenue_threshold"] = 0.25, ["ad_count_threshold"] = 7.9 });

        Assert.Equal(["SetDefaults", "Fetch(0)", "Activate"], rig.RemoteConfig.Calls);
        Assert.True(rig.Firebase.dataLoaded);
        Assert.False(rig.Firebase.GetBool("DestinationInter"));
        Assert.Equal(0.25, VeravuManager.revenueThreshold);
        Assert.Equal(7, VeravuManager.adCountThreshold);
        int loaded = rig.LineIndex("Remote data loaded and ready (last fetch time ");
        // LineIndex gives -1 for a line that was not logged, so the lower bound keeps a missing
        // first line from passing as the earlier one.
        Assert.True(loaded >= 0 && loaded < rig.LineIndex("Veravu Revenue threshold set to: 0.25"));
        Assert.True(rig.LineIndex("Remote Config Ready to Fetch Data!") < rig.LineIndex("Fetching Remote Config data..."));
    }

    /// <summary>
    /// The fraction is dropped, so 7.9 gives 7, while 0.5 would leave no whole impression and gives
    /// 5. A finite value too large for an int is capped at int.MaxValue instead of wrapping, but
    /// infinity counts as invalid and gives 5.
    /// </summary>
    [Theory]
    [InlineData("7.9", 7)]
    [InlineData("-0.5", 5)]
    [InlineData("0.5", 5)]
    [InlineData("NaN", 5)]
    [InlineData("Infinity", 5)]
    [InlineData("-Infinity", 5)]
    [InlineData("1e12", int.MaxValue)]
    public void The_remote_ad_count_threshold_is_truncated_and_invalid_values_give_five(string remote, int expected)
    {
        Loaded(new() { ["ad_count_threshold"] = remote });
        Assert.Equal(expected, VeravuManager.adCountThreshold);
    }

    [Fact]
    public void A_fetched_value_of_the_wrong_type_fails_every_getter_and_is_warned_once()
    {
        // Both keys have usable defaults, true and 30, yet the getters throw instead of falling
        // back to them. DestinationInter is read three times below and still gives a single log
        // line.
        var rig = Loaded(new() { ["DestinationInter"] = "sometimes", ["GamePlayAutoInterTime"] = "soon" });

        Assert.Throws<FormatException>(() => rig.Firebase.GetBool("DestinationInter"));
        Assert.Throws<FormatException>(() => rig.Firebase.GetBool("DestinationInter"));
        Assert.Throws<FormatException>(() => rig.Firebase.TryGetBool("DestinationInter", out _));
        Assert.Throws<FormatException>(() => rig.Firebase.TryGetLong("GamePlayAutoInterTime", out _));
        Assert.Single(rig.LogLines(), l => l.Contains("\"DestinationInter\"", StringComparison.Ordinal));
        Assert.Single(rig.LogLines(), l => l.Contains("\"GamePlayAutoInterTime\"", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.LogLines(), l => l.Contains("default", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void An_unreadable_revenue_threshold_ends_the_threshold_step_with_neither_threshold_changed()
    {
        // The count of 10 would be valid, but the revenue threshold is read first and its failure
        // ends the step, so the count stays at 5.
        Loaded(new() { ["revenue_threshold"] = "lots", ["ad_count_threshold"] = 10 });
        Assert.Equal(0.1, VeravuManager.revenueThreshold);
        Assert.Equal(5, VeravuManager.adCountThreshold);
    }

    [Fact]
    public void An_unreadable_ad_count_threshold_leaves_the_revenue_threshold_set()
    {
        // The reverse case: 0.3 is already stored when reading the count fails, and it is not
        // rolled back.
        Loaded(new() { ["revenue_threshold"] = 0.3, ["ad_count_threshold"] = "many" });
        Assert.Equal(0.3, VeravuManager.revenueThreshold);
        Assert.Equal(5, VeravuManager.adCountThreshold);
    }

    [Fact]
    public void Bad_default_entries_are_skipped_with_a_warning_and_the_chain_goes_on()
    {
        var host = new HeadlessHost();
        var time = host.Runtime.TimeProvider;
        var analytics = new BusRoute.Services.Analytics.ScriptedAnalyticsBackend(time, completionThread: BusRoute.Services.Analytics.CompletionThread.Inline);
        var remote = new BusRoute.Services.RemoteConfig.ScriptedRemoteConfigBackend(time, completionThread: BusRoute.Services.Analytics.CompletionThread.Inline)
        {
            ServerValues = new Dictionary<string, object>(),
        };
        // No frame is stepped before the assertions. Unlike ServiceRig, this test gives the
        // backends no start-up delay, so with inline completions the chain has finished when
        // AddComponent returns.
        var fm = host.Runtime.Scenes.Persistent.Create("FirebaseManager").AddComponent(new FirebaseManager(analytics, null, remote,
        [
            new("text", "", Kind.String),
            new("emptyNumber", "  ", Kind.Double),
            new("grouped", "1,5", Kind.Double),
            new("half", " 0.5 ", Kind.Double),
            new("half", "9", Kind.Double),
            new("flag", "TRUE", Kind.Bool),
            new("count", "12", Kind.Long),
            new("odd", "1", (Kind)9),
        ]));

        Assert.True(fm.dataLoaded);
        Assert.Equal("", fm.GetString("text"));
        // The first "half" entry is trimmed and kept as 0.5; the later 9 is dropped.
        Assert.Equal(0.5, fm.GetDouble("half"));
        Assert.True(fm.GetBool("flag"));
        Assert.Equal(12, fm.GetLong("count"));
        // A skipped entry reads like a key that was never given, and the entries after it are
        // still taken.
        Assert.Equal("", fm.GetString("emptyNumber"));
        Assert.Equal("", fm.GetString("grouped"));
        Assert.Equal("", fm.GetString("odd"));
        var lines = host.Runtime.Log.Snapshot().Select(e => e.Message).ToArray();
        Assert.Contains("Remote Config Default Value for emptyNumber is Empty", lines);
        Assert.Contains(lines, l => l.StartsWith("Remote Config Default Value for grouped (\"1,5\") cannot be read", StringComparison.Ordinal));
        Assert.Contains("Remote Config Default Value for half is given more than once; the first is kept", lines);
        // The entry whose type is cast from 9 is skipped too, but no log line names it.
        Assert.DoesNotContain(lines, l => l.Contains("odd", StringComparison.Ordinal));
    }
}
