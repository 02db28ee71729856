/*
 * Checks PreferenceStore against real files. A test sets values on one store, saves, and then
 * builds a second store on the same path to see what reached the disk, since values set on a store
 * live only in its memory until a save. The other tests start from damaged content, read the file
 * while a task keeps saving, or let a HeadlessHost frame do the saving. xUnit builds a new
 * instance for each test, so each gets its own temp folder, which Dispose removes.
 */
using System.Text.Json;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new("busroute-prefs-");
    private readonly string _dir;

    // Not created: the tests that want the data folder to exist make it.
    public PreferenceStoreTests() => _dir = _folder.File("data");

    private string File1 => Path.Combine(_dir, "preferences.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_of_each_type_survive_a_restart_with_defaults_for_missing_keys()
    {
        Directory.CreateDirectory(_dir);
        var log = new Log();
        var a = new PreferenceStore(File1, log);
        a.SetInt("HighestCoins", 1250);
        a.SetFloat("MusicVolume", 0.35f);
        a.SetString("Veravu_Revenue_1", "0.0123");
        a.Save();

        var b = new PreferenceStore(File1, log);
        Assert.Equal(1250, b.GetInt("HighestCoins"));
        Assert.Equal(0.35f, b.GetFloat("MusicVolume"));
        Assert.Equal("0.0123", b.GetString("Veravu_Revenue_1"));
        Assert.Equal(7, b.GetInt("Missing", 7));
        Assert.Equal(0.7f, b.GetFloat("HighestCoins", 0.7f)); // stored as another type
        Assert.True(b.HasKey("HighestCoins"));
        b.DeleteKey("HighestCoins");
        Assert.False(b.HasKey("HighestCoins"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_the_store_starts_from_defaults(string content)
    {
        // The array case is valid JSON with the wrong root, so a file that merely parses is not
        // enough for the store to accept it.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(File1, content);
        var log = new Log();
        var store = new PreferenceStore(File1, log);
        Assert.Equal(0, store.GetInt("HighestCoins"));
        Assert.False(File.Exists(File1));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("moved aside"));
        store.SetInt("HighestCoins", 5);
        store.Save();
        Assert.Equal(5, new PreferenceStore(File1, log).GetInt("HighestCoins"));
    }

    [Fact]
    public void The_file_on_disk_is_always_a_whole_old_or_new_version_while_writes_go_on()
    {
        Directory.CreateDirectory(_dir);
        var store = new PreferenceStore(File1, new Log());
        // One save must land before the reader starts, or its first read would find no file and no
        // "n".
        store.SetInt("n", 0);
        store.Save();
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() =>
        {
            // The upper bound ends this task even if an assertion below throws before Cancel is
            // reached.
            for (int i = 1; !stop.IsCancellationRequested && i < 100_000; i++)
            {
                store.SetInt("n", i);
                // The padding runs from 0 to 499 characters, so file lengths keep changing and a
                // partly overwritten file would fail to parse.
                store.SetString("pad", new string('x', i % 500));
                store.Save();
            }
        });
        int last = 0;
        for (int r = 0; r < 300; r++)
        {
            // A reader that comes at any moment (as a restart after a kill would) sees a whole file.
            string text = File.ReadAllText(File1);
            using var doc = JsonDocument.Parse(text);
            int n = doc.RootElement.GetProperty("ints").GetProperty("n").GetInt32();
            // Equal is allowed because two reads can fall between two saves; a smaller number
            // would mean an older version had come back.
            Assert.True(n >= last);
            last = n;
        }
        stop.Cancel();
        // Wait rethrows what the writer task threw, so a failed save fails the test.
        writer.Wait();
    }

    [Fact]
    public void The_runtime_saves_changes_at_the_end_of_the_frame_they_were_made_in()
    {
        // Nothing has created _dir here, so the save at the end of the frame also depends on the
        // folder being made.
        var host = new HeadlessHost(new RuntimeOptions { DataDir = _dir });
        host.Runtime.Prefs.SetInt("LevelsPlayed", 3);
        host.Step();
        Assert.Equal(3, new PreferenceStore(File1, new Log()).GetInt("LevelsPlayed"));
        int writes = host.Runtime.Prefs.WriteCount;
        host.Frames(5);
        Assert.Equal(writes, host.Runtime.Prefs.WriteCount); // nothing changed, nothing written
    }
}
