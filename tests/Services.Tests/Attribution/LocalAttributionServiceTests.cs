/*
 * Tests the local attribution service: ad revenue goes to a journal as one JSON line per record,
 * and Start answers later through RequestResponse with a status code. The usual order is to
 * subscribe, set consent, initialize with a key, start, and then advance the fake clock past the
 * delay. Answers may arrive on another thread, so the asynchronous tests collect them in a
 * TaskCompletionSource and await it with a timeout. The log capture shows warnings, the start
 * message and debug output.
 */
using System.Text.Json;
using BusRoute.Services.Analytics;
using BusRoute.Services.Attribution;
using BusRoute.Services.Tests.Analytics;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.Attribution;

public sealed class LocalAttributionServiceTests : IDisposable
{
    /// <summary>
    /// The secrecy test searches the log and the journal for this exact text, so it must not
    /// resemble anything the service would write by itself.
    /// </summary>
    private const string DevKey = "dk-7Fq2pLx9Zs";
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 9, 0, 0, TimeSpan.Zero);
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly FakeTimeProvider _time = new(Start);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The tests that wait for an answer advance the clock by this same one second.
    /// </summary>
    private LocalAttributionService Create(string? folder = null) =>
        new(folder ?? _folder.Path, _time, _log.Log, TimeSpan.FromSeconds(1));

    private static readonly KeyValuePair<string, string>[] Extra =
        [new("ad_unit_id", "src-123"), new("ad_type", "interstitial")];

    [Fact]
    public void Each_ad_revenue_record_is_one_json_line_with_its_parameters_in_order()
    {
        // The folder "new" does not exist yet, so the service has to create it.
        var attribution = Create(Path.Combine(_folder.Path, "new"));

        attribution.LogAdRevenue(new AdRevenueRecord("OTHER ADMOB", MediationNetwork.GoogleAdMob, "USD", 1.5), Extra);
        _time.Advance(TimeSpan.FromSeconds(1));
        attribution.LogAdRevenue(new AdRevenueRecord("OTHER ADMOB", MediationNetwork.GoogleAdMob, "USD", 0.000123), []);

        var lines = File.ReadAllLines(attribution.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(2, lines.Length);
        var first = lines[0];
        Assert.Equal("2026-05-01T09:00:00.0000000+00:00", first.GetProperty("time").GetString());
        Assert.Equal("OTHER ADMOB", first.GetProperty("network").GetString());
        Assert.Equal("GoogleAdMob", first.GetProperty("mediation").GetString());
        Assert.Equal("USD", first.GetProperty("currency").GetString());
        Assert.Equal(1.5, first.GetProperty("revenue").GetDouble());
        // Joining name and value and comparing the sequence checks pairs and order in one step.
        Assert.Equal(["ad_unit_id=src-123", "ad_type=interstitial"],
            first.GetProperty("params").EnumerateObject().Select(p => $"{p.Name}={p.Value.GetString()}"));
        // A very small amount must come back as the same double, so the journal may not round
        // revenue to currency decimals.
        Assert.Equal(0.000123, lines[1].GetProperty("revenue").GetDouble());
    }

    [Fact]
    public async Task Start_with_a_key_answers_success_on_a_worker_thread_after_the_delay_and_only_once()
    {
        var attribution = Create();
        var codes = new TaskCompletionSource<(int Code, bool Pool)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The pool flag is read inside the handler because only there is the current thread the
        // one that raises the event.
        attribution.RequestResponse += code => codes.TrySetResult((code, Thread.CurrentThread.IsThreadPoolThread));
        attribution.SetConsentData(AttributionConsent.ForGdprUser(true, true));
        attribution.Initialize(DevKey);

        attribution.Start();
        attribution.Start();
        // The second Start must not bring the answer forward; nothing may arrive until the clock
        // moves.
        Assert.False(codes.Task.IsCompleted);
        ThreadProbe.AdvanceOnOwnThread(_time, TimeSpan.FromSeconds(1));

        Assert.Equal((AttributionStatusCodes.Success, true), await codes.Task.WaitAsync(ThreadProbe.Timeout));
        // Two Start calls must leave a single start line, which is how the test sees that the
        // second had no effect.
        var started = Assert.Single(_log.Lines, l => l.Message.StartsWith("Attribution started"));
        // Both arguments of ForGdprUser were true, and each appears as a granted item in the start
        // message.
        Assert.Contains("data usage granted, ads personalisation granted", started.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    public async Task Start_without_a_key_answers_the_missing_key_code_with_a_warning(string? key)
    {
        var attribution = Create();
        var codes = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        attribution.RequestResponse += code => codes.TrySetResult(code);
        // Null stands for Initialize not being called at all, while the blank string is passed to
        // it. Both must end in the same status code.
        if (key is not null)
        {
            attribution.Initialize(key);
        }

        attribution.Start();
        _time.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(AttributionStatusCodes.MissingDevKey, await codes.Task.WaitAsync(ThreadProbe.Timeout));
        Assert.NotEmpty(_log.Warnings);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_own_log_writes_only_in_debug_mode(bool debug, int lines)
    {
        var attribution = Create();
        attribution.SetDebugMode(debug);

        // The service adds only a colon after the first argument; the space in the expected line
        // comes from the start of the message.
        attribution.WriteLog("AppsFlyerOnRequestResponse", " status code 200");

        Assert.Equal(lines, _log.Lines.Count);
        if (lines == 1)
        {
            Assert.Equal((ServiceLogLevel.Info, "AppsFlyerOnRequestResponse: status code 200"), _log.Lines[0]);
        }
    }

    [Fact]
    public async Task The_developer_key_never_reaches_the_log_or_the_file()
    {
        var attribution = Create();
        var answered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        attribution.RequestResponse += code =>
        {
            // Written before the signal below, so the log already holds the code when the awaiting
            // test goes on.
            attribution.WriteLog("AppsFlyerOnRequestResponse", " status code " + code);
            answered.TrySetResult();
        };
        // WriteLog is silent without debug mode, and the test would then have no status line to
        // find.
        attribution.SetDebugMode(true);
        attribution.SetConsentData(AttributionConsent.ForNonGdprUser());
        attribution.Initialize(DevKey);
        attribution.Start();
        _time.Advance(TimeSpan.FromSeconds(1));
        await answered.Task.WaitAsync(ThreadProbe.Timeout);
        attribution.LogAdRevenue(new AdRevenueRecord("OTHER ADMOB", MediationNetwork.GoogleAdMob, "USD", 0.2), Extra);

        // Shows that the log really received output, so the absence checks that follow are not
        // made on an empty text.
        Assert.Contains("status code 200", _log.AllText);
        Assert.DoesNotContain(DevKey, _log.AllText);
        Assert.DoesNotContain(DevKey, File.ReadAllText(attribution.FilePath));
    }

    [Fact]
    public void An_unwritable_folder_warns_once_and_revenue_logging_goes_on()
    {
        // A file in the place of a folder makes creating "data" fail regardless of permissions.
        var blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "");
        var attribution = Create(Path.Combine(blocker, "data"));

        attribution.LogAdRevenue(new AdRevenueRecord("OTHER ADMOB", MediationNetwork.GoogleAdMob, "USD", 0.2), Extra);
        attribution.LogAdRevenue(new AdRevenueRecord("OTHER ADMOB", MediationNetwork.GoogleAdMob, "USD", 0.3), Extra);

        // Both records fail to be written, yet there is one warning, and it names the journal.
        Assert.Contains(LocalAttributionService.FileName, Assert.Single(_log.Warnings));
    }
}
