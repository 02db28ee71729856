/*
 * Checks the two revenue accumulators of VeravuManager, whose sums are kept as text in the
 * preferences. CheckTheRevenue_1 raises its event when the sum reaches the revenue threshold, 0.1
 * here; CheckTheRevenue_2 waits for a number of impressions, 5 here, and reports their summed
 * revenue. Raising an event sets its accumulator back to zero. The methods are static and work on
 * the rig built last, so each test builds its ServiceRig before calling them.
 */
using PexoraSdk;

namespace BusRoute.Game.Tests.Analytics;

public sealed class RevenueThresholdTests
{
    /// <summary>
    /// Fails unless exactly one event has this name, and relies on the value being the event's
    /// first parameter.
    /// </summary>
    private static double EventValue(ServiceRig rig, string name) =>
        Assert.Single(rig.Analytics.Events, e => e.Name == name).Parameters[0].DoubleValue;

    [Fact]
    public void Revenue_accumulates_in_the_store_until_the_threshold_raises_its_event()
    {
        var rig = new ServiceRig();
        var stored = new List<string>();
        // Three steps of 0.03 give 0.09, still under 0.1; the fourth makes 0.12 and raises the
        // event. The sums are rounded before comparing because binary fractions do not add up
        // exactly.
        for (int i = 0; i < 3; i++)
        {
            VeravuManager.CheckTheRevenue_1(0.03);
            stored.Add(rig.Runtime.Prefs.GetString("Veravu_Revenue_1"));
        }

        Assert.Empty(rig.Analytics.Events);
        Assert.Equal([0.03, 0.06, 0.09], stored.Select(s => Math.Round(double.Parse(s, System.Globalization.CultureInfo.InvariantCulture), 9)));
        VeravuManager.CheckTheRevenue_1(0.03);

        var evt = Assert.Single(rig.Analytics.Events);
        Assert.Equal("Veravu_Revenue_1", evt.Name);
        Assert.Equal(["value=" + evt.Parameters[0].DoubleValue, "currency=USD"], evt.Parameters.Select(p => p.ToString()));
        Assert.Equal(0.12, evt.Parameters[0].DoubleValue, 9);
        // The whole sum is cleared: the 0.02 above the threshold is not carried over.
        Assert.Equal("0", rig.Runtime.Prefs.GetString("Veravu_Revenue_1"));
        Assert.Contains(rig.LogLines(), l => l.StartsWith("Veravu Revenue 1 event logged to Firebase: 0.12", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reaching the threshold is enough: 0.05 twice makes 0.1 and raises the event, 0.0999999 does
    /// not. In the last row 0.25 does it alone.
    /// </summary>
    [Theory]
    [InlineData(0.05, 0.05, true)]
    [InlineData(0.05, 0.0499999, false)]
    [InlineData(0.25, 0, true)]
    public void The_revenue_event_comes_at_the_threshold_and_not_just_below(double first, double second, bool raised)
    {
        var rig = new ServiceRig();
        VeravuManager.CheckTheRevenue_1(first);
        VeravuManager.CheckTheRevenue_1(second);
        Assert.Equal(raised, rig.Analytics.Events.Any(e => e.Name == "Veravu_Revenue_1"));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_count_event_comes_at_the_fifth_counted_impression_with_their_revenue(int impressions, bool raised)
    {
        var rig = new ServiceRig();
        // The amounts differ, so the sum 0.01 + 0.02 + 0.03 + 0.04 + 0.05 = 0.15 shows that each
        // one was added. After four they already make about 0.1 without an event, since only the
        // count decides here.
        for (int i = 1; i <= impressions; i++) VeravuManager.CheckTheRevenue_2(0.01 * i);

        Assert.Equal(raised, rig.Analytics.Events.Any(e => e.Name == "Veravu_Revenue_2"));
        Assert.Equal(raised ? 0 : impressions, rig.Runtime.Prefs.GetInt("previousAdCount"));
        if (raised)
        {
            Assert.Equal(0.15, EventValue(rig, "Veravu_Revenue_2"), 9);
            Assert.Equal("0", rig.Runtime.Prefs.GetString("Veravu_Revenue_2"));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Revenue_that_is_not_a_positive_finite_number_is_ignored_by_both(double revenue)
    {
        var rig = new ServiceRig();
        VeravuManager.CheckTheRevenue_1(revenue);
        VeravuManager.CheckTheRevenue_2(revenue);
        // The missing keys show that such revenue is dropped before anything is written, so it
        // does not count as an impression either.
        Assert.False(rig.Runtime.Prefs.HasKey("Veravu_Revenue_1"));
        Assert.False(rig.Runtime.Prefs.HasKey("previousAdCount"));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("-1")]
    [InlineData("NaN")]
    [InlineData("1,5")]
    [InlineData("Infinity")]
    public void A_stored_accumulator_that_is_not_a_revenue_counts_as_zero(string stored)
    {
        var rig = new ServiceRig();
        rig.Runtime.Prefs.SetString("Veravu_Revenue_1", stored);
        VeravuManager.CheckTheRevenue_1(0.02);
        // The bad text is replaced by 0 + 0.02, so one damaged entry does not block later revenue.
        Assert.Equal("0.02", rig.Runtime.Prefs.GetString("Veravu_Revenue_1"));
        Assert.Empty(rig.Analytics.Events);
    }

    [Theory]
    [InlineData(0.3, 0.3)]
    [InlineData(0, 0.1)]
    [InlineData(-2, 0.1)]
    [InlineData(double.NaN, 0.1)]
    [InlineData(double.PositiveInfinity, 0.1)]
    public void The_revenue_threshold_setter_keeps_only_positive_finite_values(double given, double kept)
    {
        // The rig is discarded, but building it matters: rows that expect 0.1 need the static
        // threshold back at its default.
        _ = new ServiceRig();
        VeravuManager.SetRevenueThreshold(given);
        Assert.Equal(kept, VeravuManager.revenueThreshold);
    }

    [Fact]
    public void The_accumulators_survive_a_restart_of_the_game()
    {
        using var folder = new TempFolder();
        var first = new ServiceRig(dataDir: folder.Path);
        for (int i = 0; i < 3; i++) VeravuManager.CheckTheRevenue_1(0.03);
        for (int i = 0; i < 3; i++) VeravuManager.CheckTheRevenue_2(0.01);
        Assert.Empty(first.Analytics.Events);

        // A second rig on the same folder plays the restart. The revenue goes on from 0.09 to
        // 0.12, and the count from 3 to 4, so the second event needs one more impression.
        var second = new ServiceRig(dataDir: folder.Path);
        VeravuManager.CheckTheRevenue_1(0.03);
        VeravuManager.CheckTheRevenue_2(0.01);
        Assert.DoesNotContain(second.Analytics.Events, e => e.Name == "Veravu_Revenue_2");
        VeravuManager.CheckTheRevenue_2(0.01);

        Assert.Equal(0.12, EventValue(second, "Veravu_Revenue_1"), 9);
        Assert.Equal(0.05, EventValue(second, "Veravu_Revenue_2"), 9);
    }
}
