/*
 * Runs the local analytics backend against a temporary folder, a fake clock and a log capture,
 * then reads the journal back as JSON. Create supplies the shared set-up and ReadLines parses the
 * file, so a torn or invalid line fails a test while reading. The later tests cover the start-up
 * check, which finishes only when the fake clock has moved past the delay, and the registration
 * token raised through it. Those tests start the check first, advance the clock next and only then
 * await.
 */
using System.Text.Json;
using BusRoute.Services.Analytics;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.Analytics;

public sealed class LocalAnalyticsBackendTests : IDisposable
{
    /// <summary>
    /// The expected timestamps in the first test are this instant plus the clock advances made
    /// there.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 12, 30, 0, TimeSpan.Zero);
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly FakeTimeProvider _time = new(Start);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The delay of 1.5 seconds is what the clock steps below are measured against: 1.4 leaves a
    /// check pending, a further 0.1 completes it, and 2 goes past it.
    /// </summary>
    private LocalAnalyticsBackend Create(string? folder = null, DependencyStatus status = DependencyStatus.Available) =>
        new(folder ?? _folder.Path, _time, _log.Log, TimeSpan.FromSeconds(1.5), status);

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so the array does not depend on the
    /// documents' lifetime.
    /// </summary>
    private static JsonElement[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    [Fact]
    public void Each_event_is_one_json_line_with_time_name_and_params_in_order()
    {
        // Neither level exists yet, so the backend has to create the whole path before it can
        // write.
        var nested = Path.Combine(_folder.Path, "not", "yet");
        var analytics = Create(nested);

        analytics.LogEvent("boot_start");
        _time.Advance(TimeSpan.FromSeconds(2.25));
        analytics.LogEvent("ad_impression",
            [new("ad_platform", "GoogleAdmob"), new("count", 3), new("value", 1.5), new("currency", "USD")]);
        analytics.LogScreenView("Menu");

        var lines = ReadLines(Path.Combine(nested, LocalAnalyticsBackend.FileName));
        Assert.Equal(3, lines.Length);

        Assert.Equal("2026-05-01T12:30:00.0000000+00:00", lines[0].GetProperty("time").GetString());
        Assert.Equal("boot_start", lines[0].GetProperty("name").GetString());
        Assert.Empty(lines[0].GetProperty("params").EnumerateObject());

        // 12:30:00 plus 2.25 seconds, in the round-trip format with seven decimals and the offset.
        Assert.Equal("2026-05-01T12:30:02.2500000+00:00", lines[1].GetProperty("time").GetString());
        var ps = lines[1].GetProperty("params").EnumerateObject().ToArray();
        // Comparing sequences checks the order of the parameters as well as their names.
        Assert.Equal(["ad_platform", "count", "value", "currency"], ps.Select(p => p.Name));
        Assert.Equal("GoogleAdmob", ps[0].Value.GetString());
        Assert.Equal(3, ps[1].Value.GetInt64());
        Assert.Equal(1.5, ps[2].Value.GetDouble());
        Assert.Equal(JsonValueKind.String, ps[3].Value.ValueKind);

        Assert.Equal("screen_view", lines[2].GetProperty("name").GetString());
        Assert.Equal("Menu", lines[2].GetProperty("params").GetProperty("screen_name").GetString());
        // Successful writes must log nothing at all, not even at a level below warning.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Texts_with_quotes_newlines_and_non_finite_doubles_keep_each_line_valid_json()
    {
        var analytics = Create();

        // An unescaped newline in the name or text would split the record and break the
        // single-line check below. JSON has no number form for NaN or infinity, so those two
        // values are expected back as strings.
        analytics.LogEvent("odd \"name\"\nline", [new("text", "a\"b\\c\n"), new("nan", double.NaN), new("inf", double.PositiveInfinity)]);

        var line = Assert.Single(ReadLines(Path.Combine(_folder.Path, LocalAnalyticsBackend.FileName)));
        Assert.Equal("odd \"name\"\nline", line.GetProperty("name").GetString());
        Assert.Equal("a\"b\\c\n", line.GetProperty("params").GetProperty("text").GetString());
        Assert.Equal("NaN", line.GetProperty("params").GetProperty("nan").GetString());
        Assert.Equal("Infinity", line.GetProperty("params").GetProperty("inf").GetString());
    }

    [Fact]
    public void Events_logged_from_many_threads_at_once_each_land_as_one_whole_line()
    {
        var analytics = Create();

        // Interleaved writes would break the parse in ReadLines. The names run from e0 to e399 and
        // are distinct, so 400 names in the set mean that no event was lost; the padding makes
        // each line long.
        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => analytics.LogEvent("e" + i, [new("i", i), new("pad", new string('x', 200))]));

        var names = ReadLines(analytics.FilePath).Select(l => l.GetProperty("name").GetString()).ToHashSet();
        Assert.Equal(400, names.Count);
    }

    [Fact]
    public void An_unwritable_folder_warns_once_and_logging_goes_on_without_throwing()
    {
        // A plain file stands where a parent folder is needed, so creating "data" beneath it fails
        // whatever the user's permissions are.
        var blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "");
        var analytics = Create(Path.Combine(blocker, "data"));

        for (var i = 0; i < 3; i++)
        {
            analytics.LogEvent("e" + i);
        }

        // Three events failed to be written but only one warning is allowed. An exception from
        // LogEvent would already have ended the test in the loop.
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(LocalAnalyticsBackend.FileName, warning);
    }

    [Fact]
    public void Events_are_dropped_while_collection_is_off_and_accepted_before_the_start_up_check()
    {
        var analytics = Create();

        // The dependency check is not started in this test, so these events show that logging does
        // not wait for it.
        analytics.LogEvent("before_start");
        analytics.SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("dropped");
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("after");

        Assert.Equal(["before_start", "after"], ReadLines(analytics.FilePath).Select(l => l.GetProperty("name").GetString()));
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.Missing)]
    public async Task The_dependency_check_completes_with_its_status_on_a_worker_thread_after_the_delay(DependencyStatus status)
    {
        var analytics = Create(status: status);

        var check = analytics.CheckAndFixDependenciesAsync();
        // Attached while the check is still pending; on a finished task the continuation would run
        // on this thread and report the wrong one.
        var probe = ThreadProbe.CompletionThreadOf(check);
        _time.Advance(TimeSpan.FromSeconds(1.4));
        await Task.Yield();
        Assert.False(check.IsCompleted);

        // 1.4 plus 0.1 seconds reaches the 1.5 second delay exactly.
        ThreadProbe.AdvanceOnOwnThread(_time, TimeSpan.FromSeconds(0.1));
        Assert.Equal(status, await check.WaitAsync(ThreadProbe.Timeout));
        Assert.True((await probe).IsPoolThread);
    }

    [Fact]
    public async Task The_token_reaches_early_and_late_subscribers_once_and_never_the_log_or_the_file()
    {
        var analytics = Create();
        var early = new List<RegistrationToken>();
        // Asynchronous continuations keep the rest of the test off the thread that raises the
        // event. TrySetResult tolerates a repeated token, while the list above records it for the
        // count at the end.
        var gotEarly = new TaskCompletionSource<RegistrationToken>(TaskCreationOptions.RunContinuationsAsynchronously);
        analytics.TokenReceived += t =>
        {
            // The handler may run on another thread than the test, hence the lock around the list.
            lock (early)
            {
                early.Add(t);
            }

            gotEarly.TrySetResult(t);
        };

        var check = analytics.CheckAndFixDependenciesAsync();
        _time.Advance(TimeSpan.FromSeconds(2));
        await check;
        var token = await gotEarly.Task.WaitAsync(ThreadProbe.Timeout);

        // A second completed check must not raise the token again for the early subscriber; the
        // single entry in the list proves it below.
        var again = analytics.CheckAndFixDependenciesAsync();
        _time.Advance(TimeSpan.FromSeconds(2));
        await again.WaitAsync(ThreadProbe.Timeout);
        var gotLate = new TaskCompletionSource<RegistrationToken>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The clock is not advanced after this line, so a late subscriber must be given the token
        // because it subscribes, not because of another check.
        analytics.TokenReceived += t => gotLate.TrySetResult(t);
        var late = await gotLate.Task.WaitAsync(ThreadProbe.Timeout);

        // Both subscribers must get the very same object, not merely an equal one.
        Assert.Same(token, late);
        Assert.Single(early);
        // Formatting the token into an event puts its ToString text in the journal, so the file
        // check below covers a token logged by accident.
        analytics.LogEvent("token_check", [new("as_text", $"{token}")]);
        var secret = token.Reveal();
        Assert.True(secret.Length >= 32);
        Assert.DoesNotContain(secret, token.ToString());
        Assert.DoesNotContain(secret, File.ReadAllText(analytics.FilePath));
        Assert.DoesNotContain(secret, _log.AllText);
    }
}
