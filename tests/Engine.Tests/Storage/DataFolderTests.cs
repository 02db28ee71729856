/*
 * Checks how a data folder is judged usable, how a runtime carries on without one, and how a lock
 * keeps a second game off it. Every test works in its own temporary folder, which the constructor
 * seeds with a plain file and Dispose removes. That file serves as the obstacle: a path that runs
 * through it can't become a folder.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Storage;

/// <summary>Data folders that cannot be used are named with a reason; none of them throws.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new("busroute-datafolder-");
    private readonly string _dir;

    public DataFolderTests()
    {
        _dir = _folder.Path;
        File.WriteAllText(Path.Combine(_dir, "a-file"), "x");
    }

    public void Dispose() => _folder.Dispose();

    // Each of these fails for root too: no permission bits are involved.
    public static TheoryData<string, string> Unusable() => new()
    {
        { "{dir}/a-file", "it is a file, not a folder" },
        { "{dir}/a-file/data", "a-file is a file, not a folder" },
        { "{dir}/a-file/deeper/data", "a-file is a file, not a folder" },
        { "/proc/busroute-data", "cannot be created" },
        { "/proc", "cannot be written" },
        { "/dev/null", "it is a character device, not a folder" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_folder_gives_its_reason(string folder, string reason)
    {
        // Rows starting with a slash name Linux system paths, so elsewhere they pass without
        // checking anything. The rows under the temporary folder run on every system.
        if (!OperatingSystem.IsLinux() && folder.StartsWith('/')) return;
        // The rows are static and can't know this instance's temporary folder, so they carry a
        // placeholder that is filled in here.
        string? problem = DataFolder.Problem(folder.Replace("{dir}", _dir));
        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_new_folder_is_made_and_left_without_a_probe_file()
    {
        // Two missing levels, so the parent has to be created as well.
        string folder = Path.Combine(_dir, "new", "data");
        Assert.Null(DataFolder.Problem(folder));
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_runtime_on_an_unusable_folder_logs_it_and_runs_on()
    {
        string folder = Path.Combine(_dir, "a-file", "data");
        var host = new HeadlessHost(new RuntimeOptions { DataDir = folder });
        // The value is held in memory, so it can be read back although no save can succeed.
        host.Runtime.Prefs.SetInt("HighestCoins", 10);
        host.Frames(3);
        Assert.Equal(10, host.Runtime.Prefs.GetInt("HighestCoins"));
        var errors = host.Runtime.Log.Snapshot().Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Message.Contains("Data folder") && e.Message.Contains(folder));
        // Three frames pass with the change still unsaved, yet the failure is logged once, not
        // once a frame.
        Assert.Single(errors, e => e.Message.Contains("could not be saved"));
    }

    [Fact]
    public void One_game_holds_a_folder_until_it_lets_go()
    {
        using (var first = DataFolderLock.TryTake(_dir, out string? none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The second take fails although it comes from the same process, and it returns null
            // with a reason instead of waiting.
            Assert.Null(DataFolderLock.TryTake(_dir, out string? problem));
            Assert.Equal("another Bus Route is running on it", problem);
            Assert.True(DataFolderLock.IsHeld(_dir));
        }
        // Leaving the using block released the lock, so the folder reads as free and can be taken
        // again.
        Assert.False(DataFolderLock.IsHeld(_dir));
        using var again = DataFolderLock.TryTake(_dir, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_at_the_lock_file_is_a_reason_not_a_crash()
    {
        // A folder takes the very name the lock file needs, so the file can't be opened.
        Directory.CreateDirectory(Path.Combine(_dir, DataFolderLock.FileName));
        Assert.Null(DataFolderLock.TryTake(_dir, out string? problem));
        Assert.Contains("is a folder", problem);
    }
}
