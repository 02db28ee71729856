/*
 * Checks how FirebaseManager carries events to the analytics backend. Before the start completes,
 * events go into a queue; the completion flushes that queue in order, and later events go straight
 * to the backend. Screens are not queued, and a development build neither queues nor sends. The
 * tests build a ServiceRig, log before and after StartServices, and compare the queue, the
 * backend's events and the log. Probe stands between manager and backend where a test needs a
 * refused write or a look at the lock.
 */
using BusRoute.Engine;
using BusRoute.Services.Analytics;
using PexoraSdk.Firebase;

namespace BusRoute.Game.Tests.Analytics;

public sealed class EventTransportTests
{
    [Fact]
    public void Events_logged_before_the_start_are_sent_once_in_order_before_later_ones()
    {
        var rig = new ServiceRig();
        rig.Firebase.LogEvent("boot_a");
        rig.Firebase.LogEvent("boot_b");
        Assert.Empty(rig.Analytics.Events);
        Assert.False(rig.Firebase.Initialized);

        rig.StartServices();
        rig.Firebase.LogEvent("after");

        Assert.True(rig.Firebase.Initialized);
        Assert.Equal(["boot_a", "boot_b", "after"], rig.EventNames());
        Assert.Empty(rig.Firebase.QueuedEvents);
        Assert.All(rig.Analytics.Events, e => Assert.Empty(e.Parameters));
    }

    [Fact]
    public void Concurrent_logging_during_the_flush_loses_nothing_and_sends_nothing_twice()
    {
        // The start completes on a worker thread, so the flush really runs beside the logging
        // threads and not between their calls.
        var rig = new ServiceRig(completion: CompletionThread.Worker);
        const int threads = 4, atLeast = 400;
        for (int i = 0; i < 50; i++) rig.Firebase.LogEvent("early_" + i);
        var counts = new int[threads];
        // The extra place is for the test's own thread, which starts the services as soon as the
        // workers are released.
        using var go = new Barrier(threads + 1);
        // Each thread goes on logging until it has seen the start complete, so logging overlaps the flush. Past the
        // first events each thread sleeps now and then: on a busy machine the pool needs room to run the completion,
        // and the threads must not reach their bound before it does.
        long giveUp = Environment.TickCount64 + 10_000;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.SignalAndWait();
            int k = 0;
            // At least 400 events, then on until the start is seen. The limits of a million events
            // and ten seconds end the loop if the start never completes; the check of Initialized
            // after the joins then fails.
            for (; k < atLeast || (!rig.Firebase.Initialized && k < 1_000_000 && Environment.TickCount64 < giveUp); k++)
            {
                rig.Firebase.LogEvent($"t{t}_{k}");
                if (k >= atLeast && k % 64 == 0) Thread.Sleep(1);
            }
            // Fifty more after the start was seen, so the direct path is used as well. k runs on
            // from the loop above, which leaves no gap in the thread's numbers.
            for (int extra = 0; extra < 50; extra++, k++) rig.Firebase.LogEvent($"t{t}_{k}");
            // Each thread writes only its own slot, and the sums are read after the joins, so no
            // lock is needed.
            counts[t] = k;
        })).ToList();
        workers.ForEach(w => w.Start());
        go.SignalAndWait();
        rig.StartServices();
        workers.ForEach(w => w.Join());
        Assert.True(rig.Firebase.Initialized);

        var names = rig.EventNames();
        // Both checks are needed: one lost event and one sent twice would cancel out in the total,
        // and only the distinct count would show it.
        Assert.Equal(50 + counts.Sum(), names.Length);
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.Equal(Enumerable.Range(0, 50).Select(i => "early_" + i), names.Take(50));
        for (int t = 0; t < threads; t++)
        {
            var mine = names.Where(n => n.StartsWith($"t{t}_", StringComparison.Ordinal)).ToArray();
            // Order is promised within one thread only; how the threads' events interleave is left
            // open.
            Assert.Equal(Enumerable.Range(0, counts[t]).Select(k => $"t{t}_{k}"), mine);
        }
    }

    /// <summary>
    /// The log line is written even though the event goes nowhere, so a developer can still see
    /// which object raised it.
    /// </summary>
    [Fact]
    public void A_development_build_sends_and_queues_nothing_but_still_names_the_sender()
    {
        var rig = new ServiceRig(BuildKind.Development);
        var button = rig.Runtime.Scenes.Persistent.Create("PlayButton");
        rig.Firebase.LogEvent("early");
        Assert.Empty(rig.Firebase.QueuedEvents);
        rig.StartServices();
        rig.Firebase.LogEvent("late", button);
        rig.Firebase.SetScreen("Menu", button);

        Assert.Empty(rig.Analytics.Events);
        Assert.Contains("Logging Firebase event late by PlayButton", rig.LogLines());
        Assert.Contains("Setting Firebase screen Menu by PlayButton", rig.LogLines());
    }

    /// <summary>
    /// A screen set too early is dropped, not queued: nothing arrives after the start, and only the
    /// second call gives a screen view.
    /// </summary>
    [Fact]
    public void A_screen_set_before_the_start_only_warns_and_is_never_sent()
    {
        var rig = new ServiceRig();
        rig.Firebase.SetScreen("Boot", null);
        rig.StartServices();
        Assert.Contains("Could not set Screen name, Firebase not yet initialized.Boot", rig.LogLines());
        Assert.Empty(rig.Analytics.Events);

        rig.Firebase.SetScreen("Menu", null);
        var view = Assert.Single(rig.Analytics.Events);
        Assert.Equal(AnalyticsNames.ScreenView, view.Name);
        Assert.Equal("Menu", Assert.Single(view.Parameters).StringValue);
    }

    /// <summary>
    /// The expected line ends in a space, and the comparison is with whole lines, so the space is
    /// part of the format.
    /// </summary>
    [Fact]
    public void Logging_without_a_sender_leaves_nothing_after_by()
    {
        var rig = new ServiceRig();
        rig.Firebase.LogEvent("menu_open", null);
        Assert.Contains("Logging Firebase event menu_open by ", rig.LogLines());
        Assert.Equal(["menu_open"], rig.Firebase.QueuedEvents);
    }

    /// <summary>
    /// The first LogEvent uses the connection up. The second event and the screen after it are both
    /// refused with a log line, so a caller must call Connect again before each call.
    /// </summary>
    [Fact]
    public void A_handler_connection_serves_exactly_one_call()
    {
        var rig = new ServiceRig();
        rig.StartServices();
        var panel = rig.Runtime.Scenes.Persistent.Create("ShopPanel");
        var handler = panel.AddComponent<FirebaseHandler>();
        handler.Connect(panel);
        handler.LogEvent("shop_open");
        handler.LogEvent("shop_open_again");
        handler.SetScreen("Shop");

        Assert.Equal(["shop_open"], rig.EventNames());
        Assert.Contains("Logging Firebase Event through FirebaseHandler on ShopPanel requires a Connection to be Established first", rig.LogLines());
        Assert.Contains("Setting Firebase Screen through FirebaseHandler on ShopPanel requires a Connection to be Established first", rig.LogLines());
    }

    [Fact]
    public void The_log_event_component_logs_each_time_its_object_is_enabled()
    {
        var rig = new ServiceRig();
        rig.StartServices();
        var obj = rig.Runtime.Scenes.Persistent.Create("CompletePanel");
        // Switched off before the component is added; otherwise it would be enabled at once,
        // before msg is set.
        obj.SetActive(false);
        obj.AddComponent<LogEvent>().msg = "panel_shown";
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(["panel_shown", "panel_shown"], rig.EventNames());
    }

    /// <summary>
    /// With dependencies missing the flush never happens, so b joins a in the queue. Nothing that
    /// follows the check runs either: remote config is not called and no token handler is attached.
    /// </summary>
    [Fact]
    public void Failed_dependencies_leave_the_queue_growing_and_nothing_started()
    {
        var rig = new ServiceRig(status: DependencyStatus.Missing);
        rig.Firebase.LogEvent("a");
        rig.StartServices();
        rig.Firebase.LogEvent("b");

        Assert.Contains("Could not resolve all Firebase dependencies: Missing", rig.LogLines());
        Assert.Equal(["a", "b"], rig.Firebase.QueuedEvents);
        Assert.Empty(rig.Analytics.Events);
        Assert.Empty(rig.RemoteConfig.Calls);
        Assert.False(rig.Analytics.HasTokenSubscribers);
        Assert.False(rig.Firebase.TryGetBool("DestinationInter", out _));
    }

    [Fact]
    public void The_registration_token_is_never_logged_and_messages_name_their_sender()
    {
        var rig = new ServiceRig();
        rig.StartServices();
        const string secret = "tok-4f9a1c0d2b7e";
        rig.Analytics.RaiseToken(new RegistrationToken(secret));
        rig.Analytics.RaiseMessage(new CloudMessage("ops-team"));

        Assert.Contains("Received Registration Token", rig.LogLines());
        Assert.Contains("Received a new message from: ops-team", rig.LogLines());
        // The whole log is searched, not just the line about the token, so the token may not
        // appear in any other message either.
        Assert.DoesNotContain(rig.Runtime.Log.Snapshot(), e => e.ToString().Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_manager_in_the_same_game_destroys_its_own_object()
    {
        var rig = new ServiceRig();
        var second = rig.Runtime.Scenes.Persistent.Create("FirebaseManager (2)");
        second.AddComponent(new FirebaseManager(rig.Analytics, null, rig.RemoteConfig, null));
        rig.Host.Step();

        Assert.Same(rig.Firebase, FirebaseManager.Main);
        Assert.True(second.IsDestroyed);
        // One check in total means the second manager gave way before it began a start-up of its
        // own.
        Assert.Equal(1, rig.Analytics.DependencyChecks);
    }

    /// <summary>
    /// Three errors are expected: the null name and disk_full from the queue, and disk_full again
    /// on the direct path. A refusal must not stop the flush, or b would be lost and remote config
    /// and the token handlers would never be set up.
    /// </summary>
    [Fact]
    public void A_queued_event_the_backend_refuses_is_logged_and_skipped_and_the_start_up_goes_on()
    {
        var rig = new ServiceRig(wrapAnalytics: inner => new Probe(inner) { Refuse = "disk_full" });
        rig.Firebase.LogEvent("a");
        rig.Firebase.LogEvent(null!);
        rig.Firebase.LogEvent("disk_full");
        rig.Firebase.LogEvent("b");
        rig.StartServices();
        rig.Firebase.LogEvent("disk_full");
        rig.Firebase.LogEvent("c");

        Assert.Equal(["a", "b", "c"], rig.EventNames());
        Assert.True(rig.Firebase.Initialized);
        Assert.Empty(rig.Firebase.QueuedEvents);
        Assert.Equal(["SetDefaults", "Fetch(0)"], rig.RemoteConfig.Calls);
        Assert.True(rig.Analytics.HasTokenSubscribers);
        Assert.Equal(3, rig.Runtime.Log.Snapshot().Count(e => e.Level == LogLevel.Error && e.Message.Contains("not sent", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Two writes are probed, one during the flush and one direct, hence two results. A manager
    /// that held its queue lock while writing would give false for that write.
    /// </summary>
    [Fact]
    public void The_backend_writes_while_the_queue_lock_is_free()
    {
        var probe = (Probe?)null;
        var rig = new ServiceRig(wrapAnalytics: inner => probe = new Probe(inner) { CheckLock = true });
        rig.Firebase.LogEvent("queued");
        rig.StartServices();
        rig.Firebase.LogEvent("direct");

        Assert.Equal(["queued", "direct"], rig.EventNames());
        Assert.Equal([true, true], probe!.LockFree);
    }

    // Passes events on to the scripted backend; can refuse one name or check, from another thread, that the
    // manager's queue is reachable while an event is written.
    private sealed class Probe(IAnalyticsBackend inner) : IAnalyticsBackend
    {
        public string? Refuse { get; init; }

        public bool CheckLock { get; init; }

        public List<bool> LockFree { get; } = [];

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => inner.CheckAndFixDependenciesAsync();

        public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);

        public void LogEvent(string name)
        {
            // Thrown before the event is passed on, so a refused name never appears among the
            // backend's events.
            if (name == Refuse) throw new IOException("analytics file not writable");
            if (CheckLock)
            {
                // A reader blocked by a lock this thread holds gets it once the write returns; never wait for it here.
                var manager = FirebaseManager.Main!;
                // Reading QueuedEvents makes this thread ask for the manager's lock; the value
                // itself is not used. It has to be another thread, since a lock can be taken again
                // by the thread that holds it. As a background thread it cannot keep the process
                // alive.
                var reader = new Thread(() => _ = manager.QueuedEvents) { IsBackground = true };
                reader.Start();
                // Join returns false after two seconds if the reader is still blocked, so a held
                // lock shows up as a failed check and not as a hang.
                LockFree.Add(reader.Join(TimeSpan.FromSeconds(2)));
            }

            inner.LogEvent(name);
        }

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => inner.LogEvent(name, parameters);

        public void LogScreenView(string screenName) => inner.LogScreenView(screenName);
    }
}
