/*
 * Drives the debug switch through a headless scene: a DebugManager decides from its policy and the
 * build kind whether the log and console are on, and a DebugHandler can turn them on later through
 * a long press. Build makes the scene for the manager tests, with a two-second hold. The console
 * test builds its own two scenes, because it needs a load that replaces the first. Time is stepped
 * by the host, so hold lengths are exact and nothing waits in real time.
 */
using BusRoute.Engine;
using Vantrel.DebugController;

namespace BusRoute.Game.Tests.Debug;

public class DebugControllerTests
{
    /// <summary>
    /// Returns the host with the two components that the scene builder creates. The builder runs
    /// during LoadScene, so both are assigned by the time of the return, which is what the
    /// null-forgiving marks rely on.
    /// </summary>
    private static (HeadlessHost Host, DebugManager Manager, DebugHandler Handler) Build(DebugManager.Behaviour policy, BuildKind build, bool withConsole = true)
    {
        var settings = new Settings();
        // The build kind goes in as a device setting under its enum name, before the host reads
        // the settings.
        settings.Set("device.build", build.ToString());
        var host = new HeadlessHost(new RuntimeOptions { Settings = settings });
        DebugManager? manager = null;
        DebugHandler? handler = null;
        host.Runtime.Scenes.Register(0, "boot", s =>
        {
            var root = s.Create("Debug");
            manager = root.AddComponent<DebugManager>();
            manager._behaviour = policy;
            manager.HoldDuration = 2f;
            if (withConsole)
            {
                var console = s.Create("Console");
                // The console in the scene is an inactive template; tests look at the manager's
                // ConsoleInstance instead.
                console.SetActive(false);
                manager._debugConsole = console;
            }
            // The handler sits beneath the manager's object. A handler created without such a
            // parent ends up with a null _debugManager, as the orphan test shows.
            handler = s.Create("Corner", root.Transform).AddComponent<DebugHandler>();
        });
        host.LoadScene(0);
        return (host, manager!, handler!);
    }

    /// <summary>
    /// Normal follows the build kind, while Release and Development override it to off and on
    /// whatever the build.
    /// </summary>
    [Theory]
    [InlineData(DebugManager.Behaviour.Normal, BuildKind.Development, true)]
    [InlineData(DebugManager.Behaviour.Normal, BuildKind.Release, false)]
    [InlineData(DebugManager.Behaviour.Release, BuildKind.Development, false)]
    [InlineData(DebugManager.Behaviour.Release, BuildKind.Release, false)]
    [InlineData(DebugManager.Behaviour.Development, BuildKind.Release, true)]
    [InlineData(DebugManager.Behaviour.Development, BuildKind.Development, true)]
    public void The_policy_and_build_kind_decide_whether_the_log_is_on(DebugManager.Behaviour policy, BuildKind build, bool debugging)
    {
        var (host, manager, _) = Build(policy, build);
        Assert.Equal(debugging, manager.IsDebugging);
        Assert.Equal(debugging, host.Runtime.Log.Enabled);
        // The pattern is false for a missing console as well as an inactive one, so either counts
        // as off.
        Assert.Equal(debugging, manager.ConsoleInstance is { ActiveInHierarchy: true });
    }

    [Fact]
    public void A_long_press_under_time_scale_zero_begins_debugging_once_with_one_console()
    {
        var (host, manager, handler) = Build(DebugManager.Behaviour.Release, BuildKind.Development);
        // With game time stopped, the hold can complete only if it is measured in unscaled time.
        host.Runtime.Time.TimeScale = 0f;
        handler.OnPointerDown();
        host.Seconds(1.9f, 0.1f);
        handler.OnPointerUp(); // released just before the hold ends: the count starts again
        handler.OnPointerDown();
        // 1.5 s is short of the 2 s hold by itself, but added to the earlier 1.9 s it would pass
        // it, so this fails if releasing does not reset the count.
        host.Seconds(1.5f, 0.1f);
        Assert.False(manager.IsDebugging);
        // Brings the second press to 2.1 s, just past the hold.
        host.Seconds(0.6f, 0.1f);
        Assert.True(manager.IsDebugging);
        Assert.True(host.Runtime.Log.Enabled);
        var first = manager.ConsoleInstance;
        handler.OnPointerUp();
        handler.OnPointerDown();
        // A further full-length hold must leave the existing console in place rather than make
        // another.
        host.Seconds(3f, 0.1f);
        Assert.Same(first, manager.ConsoleInstance);
        // The ActiveSelf filter leaves out the inactive template, which has the same name.
        Assert.Single(host.Runtime.AllObjects(), o => o.Name == "Console" && o.ActiveSelf);
    }

    [Fact]
    public void An_empty_console_still_switches_the_log_on_and_a_handler_without_manager_does_nothing()
    {
        var (host, manager, _) = Build(DebugManager.Behaviour.Release, BuildKind.Release, withConsole: false);
        manager.BeginDebugging();
        Assert.True(manager.IsDebugging && host.Runtime.Log.Enabled);

        // Created at the root of the active scene, outside the manager's hierarchy.
        var orphan = host.Runtime.Scenes.Active!.Create("orphan").AddComponent<DebugHandler>();
        orphan.OnPointerDown();
        host.Seconds(5f);
        Assert.Null(orphan._debugManager);
    }

    [Fact]
    public void With_the_log_off_warnings_and_errors_are_still_reported()
    {
        var (host, _, _) = Build(DebugManager.Behaviour.Release, BuildKind.Release);
        // Both lines are written while logging is off: the info line is dropped and the warning is
        // kept.
        host.Runtime.Log.Info("chatter");
        host.Runtime.Log.Warning("bad remote value");
        Assert.False(host.Runtime.Log.Contains("chatter"));
        Assert.True(host.Runtime.Log.Contains("bad remote value"));
    }
}

/// <summary>
/// Covers the text side of the console: the copy made by the manager has to keep following the log
/// after its scene is gone.
/// </summary>
public class DebugConsoleTests
{
    [Fact]
    public void The_console_copy_shows_the_latest_lines_and_survives_a_scene_load()
    {
        var host = new HeadlessHost();
        DebugManager? manager = null;
        host.Runtime.Scenes.Register(0, "boot", s =>
        {
            manager = s.Create("Debug").AddComponent<DebugManager>();
            manager._behaviour = DebugManager.Behaviour.Development;
            var console = s.Create("DebugConsole");
            console.AddComponent<DebugConsole>();
            console.SetActive(false);
            manager._debugConsole = console;
        });
        host.Runtime.Scenes.Register(1, "menu", s => s.Create("Menu"));
        host.LoadScene(0);
        host.Runtime.Log.Warning("remote value ignored");
        // Gives the console time to refresh, as its text is read only after frames have run.
        host.Seconds(0.5f);
        // Keeps the component found before the scene change, so the later checks prove that this
        // same copy survived and still updates.
        var shown = manager!.ConsoleInstance!.GetComponent<DebugConsole>()!;
        Assert.Contains("remote value ignored", shown.Shown);
        Assert.Contains("#ffd166", shown.Shown);
        host.LoadScene(1);
        host.Runtime.Log.Error("menu broke");
        host.Seconds(0.5f);
        Assert.False(shown.IsDestroyed);
        Assert.Contains("menu broke", shown.Shown);
    }
}
