/*
 * Covers the remote config backend that uses a local JSON file as its server. A test writes the
 * file, fetches, activates and then reads values; fetched values stay hidden until activation, and
 * a key without an active value falls back to its default, or to an empty static value if it has
 * none. Each test has its own temp folder, log capture and fake clock, so fetch times and cache
 * ages are exact. Failed fetches are reported in the returned info rather than thrown, and leave
 * the values in force untouched.
 */
using BusRoute.Services.Analytics;
using BusRoute.Services.RemoteConfig;
using BusRoute.Services.Tests.Analytics;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.RemoteConfig;

public sealed class LocalRemoteConfigBackendTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly FakeTimeProvider _time = new(Start);

    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["RevenueEnable"] = false,
        ["revenue_threshold"] = 0.1,
        ["GamePlayAutoInterTime"] = 30L,
    };

    public void Dispose() => _folder.Dispose();

    private LocalRemoteConfigBackend Create() => new(_folder.Path, _time, _log.Log);

    /// <summary>
    /// Replaces the whole file, so a second call acts as a new server version without the keys of
    /// the first.
    /// </summary>
    private void WriteServer(string json) => File.WriteAllText(_folder.File(LocalRemoteConfigBackend.FileName), json);

    [Fact]
    public async Task Without_the_file_the_fetch_fails_as_offline_and_the_defaults_rule()
    {
        var config = Create();
        await config.SetDefaultsAsync(Defaults);

        var info = await config.FetchAsync(TimeSpan.Zero);

        // The last part is the fetch time, null because no fetch has succeeded yet.
        Assert.Equal(new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Failure, RemoteConfigFetchFailure.Offline, null), info);
        Assert.Equal(info, config.Info);
        Assert.False(await config.ActivateAsync());
        Assert.Equal(30L, config.GetValue("GamePlayAutoInterTime").ToLong());
        Assert.Equal(RemoteConfigValueSource.Default, config.GetValue("GamePlayAutoInterTime").Source);
        // A missing file is an ordinary offline state, so unlike a malformed one it must not log a
        // warning.
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData("{\"RevenueEnable\": tru")]
    [InlineData("")]
    [InlineData("[true, 1]")]
    [InlineData("\"RevenueEnable\"")]
    public async Task A_malformed_file_fails_the_fetch_with_a_warning_naming_the_file_and_keeps_the_defaults(string json)
    {
        var config = Create();
        await config.SetDefaultsAsync(Defaults);
        // The cases are cut-off JSON, an empty file, and two valid documents whose root is an
        // array or a string instead of an object. All must end as Error, not Offline.
        WriteServer(json);

        var info = await config.FetchAsync(TimeSpan.Zero);

        Assert.Equal(RemoteConfigFetchStatus.Failure, info.Status);
        Assert.Equal(RemoteConfigFetchFailure.Error, info.Failure);
        // Assert.Single also fails on a second warning, so one bad file may be reported only once
        // per fetch.
        Assert.Contains(config.FilePath, Assert.Single(_log.Warnings));
        Assert.False(await config.ActivateAsync());
        Assert.False(config.GetValue("RevenueEnable").ToBool());
    }

    [Fact]
    public async Task Values_of_unsupported_types_are_skipped_one_warning_each_and_the_rest_is_fetched()
    {
        var config = Create();
        // No defaults are set here, so a skipped key has nothing to fall back on and must read as
        // Static. The object, the array and the null give the three warnings.
        WriteServer("""{"RevenueEnable": true, "obj": {"a": 1}, "arr": [1], "nul": null, "GamePlayAutoInterTime": 45}""");

        var info = await config.FetchAsync(TimeSpan.Zero);
        await config.ActivateAsync();

        Assert.Equal(RemoteConfigFetchStatus.Success, info.Status);
        Assert.Equal(3, _log.Warnings.Count);
        foreach (var key in new[] { "obj", "arr", "nul" })
        {
            Assert.Contains(_log.Warnings, w => w.Contains(config.FilePath) && w.Contains($"\"{key}\""));
            Assert.Equal(RemoteConfigValueSource.Static, config.GetValue(key).Source);
        }

        Assert.True(config.GetValue("RevenueEnable").ToBool());
        Assert.Equal(45L, config.GetValue("GamePlayAutoInterTime").ToLong());
    }

    [Fact]
    public async Task Fetched_values_show_only_after_activation_and_keys_not_fetched_keep_their_defaults()
    {
        var config = Create();
        Assert.Equal(RemoteConfigValueSource.Static, config.GetValue("revenue_threshold").Source);
        await config.SetDefaultsAsync(Defaults);
        WriteServer("""{"revenue_threshold": 0.25, "RevenueEnable": "TRUE", "ad_count_threshold": 7.90}""");
        // Moves the clock away from its start so that the fetch time proves to be the moment of
        // the fetch: 08:03, not 08:00.
        _time.Advance(TimeSpan.FromMinutes(3));

        var info = await config.FetchAsync(TimeSpan.Zero);
        Assert.Equal(Start.AddMinutes(3), info.FetchTime);
        // The fetch has already read 0.25, but until activation the default of 0.1 still answers.
        Assert.Equal(0.1, config.GetValue("revenue_threshold").ToDouble());
        Assert.Equal(RemoteConfigValueSource.Default, config.GetValue("revenue_threshold").Source);

        Assert.True(await config.ActivateAsync());
        Assert.Equal(0.25, config.GetValue("revenue_threshold").ToDouble());
        Assert.Equal(RemoteConfigValueSource.Remote, config.GetValue("revenue_threshold").Source);
        Assert.True(config.GetValue("RevenueEnable").ToBool());
        // The number keeps the text it had in the file: going through a double would give "7.9"
        // and lose the final zero. That text is no whole number, so the long reading below throws
        // instead of rounding.
        Assert.Equal("7.90", config.GetValue("ad_count_threshold").StringValue);
        Assert.Throws<FormatException>(() => config.GetValue("ad_count_threshold").ToLong());
        Assert.Equal(30L, config.GetValue("GamePlayAutoInterTime").ToLong());
        Assert.Equal(RemoteConfigValueSource.Default, config.GetValue("GamePlayAutoInterTime").Source);

        // Defaults set after activation must not override an active remote value.
        await config.SetDefaultsAsync(new Dictionary<string, object> { ["revenue_threshold"] = 9.0 });
        Assert.Equal(0.25, config.GetValue("revenue_threshold").ToDouble());
        // Nothing was fetched since the last activation, so there is nothing to activate and the
        // result is false.
        Assert.False(await config.ActivateAsync());
    }

    [Fact]
    public async Task Defaults_are_stored_as_invariant_text_and_an_unsupported_default_is_skipped_with_a_warning()
    {
        var config = Create();

        // A DateTimeOffset is the one unsupported type here: it is dropped with a warning, and the
        // other entries are still stored. The empty string is a real default, so its source is
        // Default even though its text equals that of an unknown key.
        await config.SetDefaultsAsync(new Dictionary<string, object>
        {
            ["b"] = true,
            ["d"] = 0.1,
            ["f"] = 2.5f,
            ["l"] = -5L,
            ["i"] = 7,
            ["s"] = "",
            ["when"] = Start,
        });

        Assert.Equal(["true", "0.1", "2.5", "-5", "7", ""], new[] { "b", "d", "f", "l", "i", "s" }.Select(k => config.GetValue(k).StringValue));
        Assert.Equal(RemoteConfigValueSource.Default, config.GetValue("s").Source);
        Assert.Equal(RemoteConfigValueSource.Static, config.GetValue("when").Source);
        Assert.Contains("\"when\"", Assert.Single(_log.Warnings));
    }

    [Fact]
    public async Task A_cache_expiration_keeps_the_last_fetch_until_it_expires_and_zero_always_reads_the_file()
    {
        var config = Create();
        WriteServer("""{"v": "a"}""");
        await config.FetchAsync(TimeSpan.Zero);
        await config.ActivateAsync();

        WriteServer("""{"v": "b"}""");
        // The last fetch is 59 minutes old, under the one-hour limit, so the new file is not read.
        // The cached result still reports success with the first fetch time, and activation finds
        // nothing new.
        _time.Advance(TimeSpan.FromMinutes(59));
        var cached = await config.FetchAsync(TimeSpan.FromHours(1));
        Assert.Equal(new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Success, RemoteConfigFetchFailure.None, Start), cached);
        Assert.False(await config.ActivateAsync());
        Assert.Equal("a", config.GetValue("v").StringValue);

        // The age is now exactly 60 minutes, and an age equal to the limit already counts as
        // expired, so "b" is read.
        _time.Advance(TimeSpan.FromMinutes(1));
        await config.FetchAsync(TimeSpan.FromHours(1));
        Assert.True(await config.ActivateAsync());
        Assert.Equal("b", config.GetValue("v").StringValue);

        // No time has passed since the last fetch, so only the zero expiration can make the
        // backend read "c".
        WriteServer("""{"v": "c"}""");
        await config.FetchAsync(TimeSpan.Zero);
        await config.ActivateAsync();
        Assert.Equal("c", config.GetValue("v").StringValue);
    }

    [Fact]
    public async Task A_failed_fetch_after_a_good_one_keeps_the_active_values_and_the_last_fetch_time()
    {
        var config = Create();
        WriteServer("""{"v": "a"}""");
        await config.FetchAsync(TimeSpan.Zero);
        await config.ActivateAsync();
        File.Delete(config.FilePath);
        // Separates the time of the failed attempt from that of the good fetch, so the assertion
        // below can tell that the earlier one is kept.
        _time.Advance(TimeSpan.FromSeconds(10));

        var info = await config.FetchAsync(TimeSpan.Zero);

        Assert.Equal(new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Failure, RemoteConfigFetchFailure.Offline, Start), info);
        Assert.Equal("a", config.GetValue("v").StringValue);
    }

    [Fact]
    public async Task The_fetch_runs_and_completes_on_a_worker_thread()
    {
        var clock = new ThreadRecordingClock(Start);
        var config = new LocalRemoteConfigBackend(_folder.Path, clock, _log.Log);
        WriteServer("""{"v": 1}""");
        Task<RemoteConfigFetchInfo>? fetch = null;
        // A dedicated thread is not a pool thread, so a clock read made directly in the caller
        // would be recorded as false. Join guarantees that the task variable is set before it is
        // awaited.
        var caller = new Thread(() => fetch = config.FetchAsync(TimeSpan.Zero));
        caller.Start();
        caller.Join();

        var info = await fetch!.WaitAsync(ThreadProbe.Timeout);

        Assert.Equal(RemoteConfigFetchStatus.Success, info.Status);
        // Assert.All passes on an empty list, so at least one recorded read has to be required
        // first.
        Assert.NotEmpty(clock.ReadsOnPoolThreads);
        Assert.All(clock.ReadsOnPoolThreads, Assert.True);
    }

    [Fact]
    public async Task A_negative_cache_expiration_is_refused()
    {
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => Create().FetchAsync(TimeSpan.FromSeconds(-1)));
    }
}
