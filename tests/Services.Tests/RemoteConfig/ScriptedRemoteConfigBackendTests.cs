/*
 * Tests the scripted config backend, which serves values from memory and completes its tasks after
 * a delay on the clock it is given. With inline completion, a test starts a call, advances the
 * fake clock by the delay and can inspect the finished task on the next line.
 */
using BusRoute.Services.Analytics;
using BusRoute.Services.RemoteConfig;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.RemoteConfig;

public class ScriptedRemoteConfigBackendTests
{
    [Fact]
    public void Inline_tasks_complete_inside_the_clock_advance_and_the_calls_are_recorded_in_order()
    {
        var time = new FakeTimeProvider();
        var config = new ScriptedRemoteConfigBackend(time, TimeSpan.FromSeconds(1), CompletionThread.Inline)
        {
            ServerValues = new Dictionary<string, object> { ["DestinationInter"] = true },
        };

        var defaults = config.SetDefaultsAsync(new Dictionary<string, object> { ["DestinationInter"] = false });
        Assert.False(config.GetValue("DestinationInter").ToBool());
        Assert.False(defaults.IsCompleted);
        time.Advance(TimeSpan.FromSeconds(1));
        Assert.True(defaults.IsCompletedSuccessfully);

        var fetch = config.FetchAsync(TimeSpan.Zero);
        time.Advance(TimeSpan.FromSeconds(1));
        // Reading Result does not block here because the advance has already completed the task;
        // without it the test would wait forever.
        Assert.Equal(RemoteConfigFetchStatus.Success, fetch.Result.Status);
        var activate = config.ActivateAsync();
        time.Advance(TimeSpan.FromSeconds(1));

        Assert.True(activate.Result);
        Assert.True(config.GetValue("DestinationInter").ToBool());
        // The recorded fetch entry includes its cache expiration, here zero.
        Assert.Equal(["SetDefaults", "Fetch(0)", "Activate"], config.Calls);
    }

    [Fact]
    public async Task Without_server_values_the_fetch_fails_as_offline()
    {
        // With no delay passed in, the calls can be awaited without advancing the clock.
        var config = new ScriptedRemoteConfigBackend(new FakeTimeProvider());

        var info = await config.FetchAsync(TimeSpan.Zero);

        Assert.Equal(RemoteConfigFetchFailure.Offline, info.Failure);
        Assert.False(await config.ActivateAsync());
    }
}
