/*
 * Drives PreferenceStore into saves that fail and checks three things: what is logged, when the
 * store tries again, and what is left on disk. Obstacles come either from the path itself (a
 * folder, a blocking file, /proc, a FIFO) or from an AtomicFileWriter whose stream factory returns
 * a FullDiskStream. Time is an argument of SaveDue, so loops over seconds or frames play out the
 * back-off without waiting, while Save tries at once. A fresh store on the same path then shows
 * what a restart would load.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Storage;

/// <summary>Saves that cannot land: reported once per reason, retried with a back-off, nothing on disk lost.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly TempFolder _folder = new("busroute-savefail-");
    private readonly string _dir;

    public SaveFailureTests() => _dir = _folder.Path;

    private string Prefs => Path.Combine(_dir, "preferences.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>A disk that fills up after a few bytes of the temp file.</summary>
    private sealed class FullDiskStream(string path, int room) : Stream
    {
        /// <summary>
        /// CreateNew throws if the temp file already exists, so one left by an earlier try would
        /// surface as a different error.
        /// </summary>
        private readonly FileStream _file = new(path, FileMode.CreateNew, FileAccess.Write);
        private int _room = room;

        /// <summary>
        /// Both overloads go through the span version, so they draw on the same remaining room.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With room 16 and a 40-byte write, 16 bytes reach the file, the room drops to 0 and
            // the exception follows. A write that fits exactly passes, and with room 0 the first
            // non-empty write throws.
            int n = Math.Min(_room, buffer.Length);
            _file.Write(buffer[..n]);
            _room -= n;
            if (n < buffer.Length) throw new IOException("No space left on device");
        }

        public override void Flush() => _file.Flush();
        /// <summary>
        /// The real file has to be closed here, because an open handle would keep the temp file
        /// from being deleted on Windows.
        /// </summary>
        protected override void Dispose(bool disposing) { if (disposing) _file.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _file.Length;
        public override long Position { get => _file.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>
    /// Picks errors by level and wording, so rewording the store's message breaks the tests that
    /// count them.
    /// </summary>
    private static List<LogEntry> SaveErrors(Log log) =>
        log.Snapshot().Where(e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved")).ToList();

    // Changes every frame for a minute of 60 Hz frames, as a slider drag would; returns the log.
    private static void DragForAMinute(PreferenceStore store)
    {
        for (int frame = 0; frame < 3600; frame++)
        {
            // The remainder is taken first, so the value cycles from 0 to 0.99 and differs from
            // the frame before. Frame 3599 leaves 99 / 100 = 0.99, which the caller checks at the
            // end.
            store.SetFloat("MusicVolume", frame % 100 / 100f);
            store.SaveDue(frame / 60.0);
        }
    }

    // Each fails for root too: no permission bits are involved.
    public static TheoryData<string> Obstacles() => new()
    {
        "a folder at the file's place", "a file where the folder should be", "a file system that takes no new files",
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_failing_save_is_reported_once_and_retried_with_a_back_off_not_every_frame(string obstacle)
    {
        string path = Prefs;
        if (obstacle == "a folder at the file's place")
        {
            Directory.CreateDirectory(path);
        }
        else if (obstacle == "a file where the folder should be")
        {
            File.WriteAllText(Path.Combine(_dir, "blocker"), "x");
            // The parent of this path is a regular file, so the folder can neither be found nor
            // created.
            path = Path.Combine(_dir, "blocker", "preferences.json");
        }
        else if (OperatingSystem.IsLinux())
        {
            path = "/proc/preferences.json";
        }
        else
        {
            // Other systems have no /proc, so there this case ends without checking anything.
            return;
        }

        var log = new Log();
        var store = new PreferenceStore(path, log);

        DragForAMinute(store);

        var error = Assert.Single(SaveErrors(log));
        Assert.Contains(path, error.Message);
        Assert.NotNull(store.SaveFailure);
        // 1 s, then doubling: tries at 0, 1, 3, 7, 15, 31 s (and none more within the minute).
        Assert.InRange(store.FailedWriteCount, 5, 7);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
        // The search above covers only the temp folder, so this check is the one that reaches a
        // path under /proc.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(0.99f, store.GetFloat("MusicVolume")); // the game keeps the value in memory
    }

    [Fact]
    public void A_full_disk_leaves_the_old_file_whole_and_no_temp_file()
    {
        var first = new PreferenceStore(Prefs, new Log());
        first.SetInt("HighestCoins", 100);
        first.Save();
        string before = File.ReadAllText(Prefs);

        var log = new Log();
        // 16 bytes are enough to start the temp file but not to hold the whole JSON, so the
        // failure comes in the middle of writing.
        var store = new PreferenceStore(Prefs, log, new AtomicFileWriter(temp => new FullDiskStream(temp, room: 16)));
        store.SetInt("HighestCoins", 200);
        store.Save();

        Assert.Equal(before, File.ReadAllText(Prefs));
        Assert.Equal(100, new PreferenceStore(Prefs, new Log()).GetInt("HighestCoins"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Contains("No space left on device", Assert.Single(SaveErrors(log)).Message);
        Assert.Equal(200, store.GetInt("HighestCoins"));
    }

    [Fact]
    public void A_save_is_reported_again_only_when_the_reason_changes_or_saving_works_again()
    {
        bool diskFull = true;
        // The lambda reads diskFull each time a stream is opened, so the test can change the
        // obstacle under a living store.
        var writer = new AtomicFileWriter(temp => diskFull ? new FullDiskStream(temp, room: 0) : new FileStream(temp, FileMode.CreateNew));
        Directory.CreateDirectory(Prefs); // first a folder is in the way
        var log = new Log();
        var store = new PreferenceStore(Prefs, log, writer);
        store.SetInt("HighestCoins", 1);
        // With waits of 1 s and doubling, tries fall at about 0, 1, 3 and 7 s: several failures
        // for one reason, one error.
        for (int s = 0; s < 10; s++) store.SaveDue(s);
        Assert.Single(SaveErrors(log));

        Directory.Delete(Prefs); // now the disk is full instead: a new reason
        // The wait from the earlier failures still runs, so the first full-disk try comes only at
        // about 15 s. The loop is long enough for that one and for later ones that must stay
        // silent.
        for (int s = 10; s < 100; s++) store.SaveDue(s);
        Assert.Equal(2, SaveErrors(log).Count);
        Assert.Contains("No space left on device", SaveErrors(log)[1].Message);

        diskFull = false; // room again: the next retry lands and says so
        // By now the wait may have grown past a minute, so the loop covers 100 s to be sure that a
        // retry falls inside it.
        for (int s = 100; s < 200; s++) store.SaveDue(s);
        Assert.Null(store.SaveFailure);
        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("saved to") && e.Message.Contains("again"));
        Assert.Equal(1, new PreferenceStore(Prefs, new Log()).GetInt("HighestCoins"));
        Assert.Equal(2, SaveErrors(log).Count);

        // Once saves work, a change is written at the end of its frame again, with no back-off left over.
        int writes = store.WriteCount;
        store.SetInt("HighestCoins", 2);
        store.SaveDue(200.01);
        Assert.Equal(writes + 1, store.WriteCount);
    }

    [Fact]
    public void A_copy_aside_left_by_an_earlier_run_does_not_block_the_next_save()
    {
        // One entry has the wrong type and the other is good, so the file is damaged only in part.
        File.WriteAllText(Prefs, "{\"ints\": {\"HighestCoins\": \"abc\", \"SelectedBus\": 2}}");
        // The first run copies the original aside, then its save fails (the disk is full).
        var full = new PreferenceStore(Prefs, new Log(), new AtomicFileWriter(temp => new FullDiskStream(temp, room: 0)));
        full.SetInt("LevelsPlayed", 1);
        full.Save();
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));

        var log = new Log();
        var next = new PreferenceStore(Prefs, log);
        next.SetInt("LevelsPlayed", 2);
        next.Save();
        Assert.Null(next.SaveFailure);
        // The second run makes its own copy beside the first, which works only if the two names
        // differ.
        Assert.Equal(2, Directory.GetFiles(_dir, "preferences.json.corrupt-*").Length);
        // SelectedBus was never set by this test, so finding 2 shows that the good entry was read
        // from the damaged file and written back.
        Assert.Equal(2, new PreferenceStore(Prefs, new Log()).GetInt("SelectedBus"));
    }

    [Fact]
    public void A_fifo_at_the_preferences_path_is_neither_opened_nor_written()
    {
        if (!OperatingSystem.IsLinux()) return;
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Prefs)) mkfifo.WaitForExit();
        var log = new Log();
        // Opening a FIFO for reading waits until someone opens it for writing. Running this in a
        // task with a time limit turns such a hang into a failed assertion.
        var open = Task.Run(() => new PreferenceStore(Prefs, log));
        Assert.True(open.Wait(5000), "opening the store must not block on a FIFO");
        var store = open.Result;
        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("a FIFO"));
        store.SetInt("HighestCoins", 5);
        var save = Task.Run(store.Save);
        Assert.True(save.Wait(5000), "saving must not block on a FIFO");
        Assert.Contains("a FIFO", Assert.Single(SaveErrors(log)).Message);
    }
}
