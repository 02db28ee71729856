using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Storage;

/// <summary>Saves on their own thread: the frame never waits for the disk, the newest state lands, flush waits for it.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly TempFolder _folder = new("busroute-bgsave-");

    private string File1 => Path.Combine(_folder.Path, "preferences.json");

    public void Dispose() => _folder.Dispose();

    // A disk that holds each write until the test lets it through.
    private static AtomicFileWriter GatedDisk(SemaphoreSlim gate) => new(temp =>
    {
        gate.Wait();
        return new FileStream(temp, FileMode.CreateNew, FileAccess.Write);
    });

    [Fact]
    public void A_slow_disk_does_not_stall_the_frame_and_only_the_newest_state_is_written()
    {
        using var gate = new SemaphoreSlim(0);
        var store = new PreferenceStore(File1, new Log(), GatedDisk(gate), background: true);
        store.SetInt("HighestCoins", 1);
        store.SaveDue(0);
        // The first write is held on the disk; the frames go on changing and saving.
        var frames = Task.Run(() =>
        {
            for (int frame = 1; frame <= 100; frame++)
            {
                store.SetInt("HighestCoins", frame);
                store.SaveDue(frame / 60.0);
            }
        });
        Assert.True(frames.Wait(5000), "the frames must not wait for the disk");
        Assert.Equal(0, store.WriteCount);

        gate.Release(1000);
        store.Flush();
        Assert.InRange(store.WriteCount, 1, 3); // the held write, then the newest state (older ones were replaced)
        Assert.Equal(100, new PreferenceStore(File1, new Log()).GetInt("HighestCoins"));
    }

    // The check runs at the end of every frame; with nothing to write it must not make garbage.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_frame_check_allocates_nothing_when_nothing_changed(bool background)
    {
        var store = new PreferenceStore(File1, new Log(), background: background);
        store.SetInt("HighestCoins", 5);
        store.Flush();
        store.SaveDue(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 2; frame < 200; frame++) store.SaveDue(frame / 60.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Writes_land_in_order_and_leave_no_temp_file()
    {
        var store = new PreferenceStore(File1, new Log(), background: true);
        for (int i = 1; i <= 200; i++)
        {
            store.SetInt("HighestCoins", i);
            store.Save();
            if (i % 50 == 0) Thread.Sleep(5);
        }
        store.Flush();
        Assert.Null(store.SaveFailure);
        Assert.Equal(200, new PreferenceStore(File1, new Log()).GetInt("HighestCoins"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void Two_writers_on_one_file_never_share_a_temp_file()
    {
        var a = new PreferenceStore(File1, new Log(), background: true);
        var b = new PreferenceStore(File1, new Log(), background: true);
        for (int i = 0; i < 300; i++)
        {
            a.SetFloat("MusicVolume", i / 300f);
            b.SetFloat("SoundVolume", i / 300f);
            a.Save();
            b.Save();
        }
        a.Flush();
        b.Flush();
        Assert.Equal(0, a.FailedWriteCount + b.FailedWriteCount);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_stray_folder_at_the_old_temp_name_blocks_nothing()
    {
        Directory.CreateDirectory(File1 + ".tmp");
        var store = new PreferenceStore(File1, new Log());
        store.SetInt("HighestCoins", 7);
        store.Save();
        Assert.Null(store.SaveFailure);
        Assert.Equal(7, new PreferenceStore(File1, new Log()).GetInt("HighestCoins"));
    }

    [Fact]
    public void A_failed_background_save_is_retried_with_the_back_off()
    {
        Directory.CreateDirectory(File1); // a folder in the way
        var log = new Log();
        var store = new PreferenceStore(File1, log, background: true);
        store.SetInt("HighestCoins", 1);
        for (int frame = 0; frame < 600; frame++)
        {
            store.SaveDue(frame / 60.0);
            store.WaitForWrites();
        }
        Assert.NotNull(store.SaveFailure);
        Assert.InRange(store.FailedWriteCount, 3, 5); // tries at 0, 1, 3, 7 s in ten seconds
        Assert.Single(log.Snapshot(), e => e.Level == LogLevel.Error);

        Directory.Delete(File1);
        store.SaveDue(100);
        store.Flush();
        Assert.Null(store.SaveFailure);
        Assert.Equal(1, new PreferenceStore(File1, new Log()).GetInt("HighestCoins"));
    }
}
