/*
 * Checks that the analytics journal, the remote config reader and the consent store each turn down
 * a named pipe at their data path instead of hanging on it. The test plants a FIFO under each
 * service's file name in one temp folder, runs each access under a time limit, then looks for a
 * warning that names the file and says "a FIFO". The journal and the config reader share one log
 * capture, while the consent store reports into its own list.
 */
using System.Diagnostics;
using BusRoute.Services.Analytics;
using BusRoute.Services.Consent;
using BusRoute.Services.RemoteConfig;
using BusRoute.Services.Tests.Analytics;

namespace BusRoute.Services.Tests;

/// <summary>A FIFO at a data path would block whoever opens it; each service refuses it with a warning instead.</summary>
public sealed class FifoDataPathTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose() => _folder.Dispose();

    private void MakeFifo(string name)
    {
        using var mk = Process.Start("mkfifo", _folder.File(name));
        mk.WaitForExit();
    }

    /// <summary>
    /// The action runs on another thread because opening a FIFO can block until the other end is
    /// opened; Wait then returns false after 5000 ms. A failed assertion inside the action is
    /// rethrown by Wait.
    /// </summary>
    private static void Within5s(Action action, string what) =>
        Assert.True(Task.Run(action).Wait(5000), what + " blocked on a FIFO");

    [Fact]
    public void The_journals_remote_config_and_consent_files_are_refused_when_they_are_fifos()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        MakeFifo(LocalAnalyticsBackend.FileName);
        MakeFifo(RemoteConfigFile.FileName);
        MakeFifo(ConsentStore.FileName);
        var warnings = new List<string>();

        Within5s(() => new JsonLinesFile(_folder.Path, LocalAnalyticsBackend.FileName, _log.Log).Append(w => w.WriteString("name", "x")), "a journal append");
        Within5s(() => Assert.Null(RemoteConfigFile.Read(_folder.File(RemoteConfigFile.FileName), _log.Log, out _)), "the remote config read");
        var consent = new ConsentStore(_folder.Path, warnings.Add);
        Within5s(() => Assert.Null(consent.Load()), "the consent read");

        Assert.Contains(_log.Warnings, w => w.Contains(LocalAnalyticsBackend.FileName) && w.Contains("a FIFO"));
        Assert.Contains(_log.Warnings, w => w.Contains(RemoteConfigFile.FileName) && w.Contains("a FIFO"));
        Assert.Contains(warnings, w => w.Contains(ConsentStore.FileName) && w.Contains("a FIFO"));
    }
}
