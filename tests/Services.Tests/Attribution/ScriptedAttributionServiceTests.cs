/*
 * Checks the scripted attribution service, a test double that records calls by name and answers
 * Start with a code fixed in its constructor. Both response events feed one list, so the test also
 * sees their order.
 */
using BusRoute.Services.Analytics;
using BusRoute.Services.Attribution;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.Attribution;

public class ScriptedAttributionServiceTests
{
    [Fact]
    public void Records_calls_in_order_without_the_key_and_answers_the_chosen_code_inline()
    {
        var time = new FakeTimeProvider();
        var attribution = new ScriptedAttributionService(time, 500, TimeSpan.FromSeconds(2), CompletionThread.Inline);
        var codes = new List<int>();
        attribution.RequestResponse += codes.Add;
        attribution.InAppResponse += codes.Add;

        attribution.SetDebugMode(true);
        attribution.Initialize("secret-key");
        attribution.Start();
        attribution.LogAdRevenue(new AdRevenueRecord("OTHER ADMOB", MediationNetwork.GoogleAdMob, "USD", 1.5), [new("ad_type", "banner")]);
        // 1.9 seconds falls short of the 2 second delay; the next 0.1 reaches it and answers
        // inline, inside Advance.
        time.Advance(TimeSpan.FromSeconds(1.9));
        Assert.Empty(codes);
        time.Advance(TimeSpan.FromSeconds(0.1));
        attribution.RaiseInAppResponse(200);

        Assert.Equal([500, 200], codes);
        // Initialize is recorded without its argument; the key can only be compared through
        // WasInitializedWith.
        Assert.Equal(["SetDebugMode(True)", "Initialize", "Start", "LogAdRevenue"], attribution.Calls);
        Assert.True(attribution.WasInitializedWith("secret-key"));
        Assert.Null(attribution.Consent);
        Assert.Equal(1.5, Assert.Single(attribution.AdRevenue).Record.Revenue);
    }
}
