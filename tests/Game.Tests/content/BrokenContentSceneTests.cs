/*
 * Plays level 0 from a temporary copy of the content in which one start position is spoiled, and
 * checks that the log gets a single error. ContentLoader.Folder is static, so it is pointed at the
 * copy for the run and restored in the finally block, even when an assertion fails.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;
using BusRoute.Tests;

namespace BusRoute.Game.Tests.Content;

/// <summary>A play scene built over a broken level file: every content error it logs names the file.</summary>
public sealed class BrokenContentSceneTests
{
    [Fact]
    public void A_start_far_outside_the_world_is_one_error_naming_the_file_and_the_field()
    {
        const string start = "\"position\": [1e30, 0, 1e30]";
        const string field = "start.position[0]";
        string saved = ContentLoader.Folder;
        using var folder = new TempFolder("busroute-content-");
        try
        {
            CopyTree(saved, folder.Path);
            string file = folder.File(ContentLoader.LevelFile(0));
            string text = File.ReadAllText(file);
            // Replaces the first position from its name to its closing bracket, so the file stays
            // valid JSON and only the range is wrong.
            int at = text.IndexOf("\"position\"", StringComparison.Ordinal);
            int end = text.IndexOf(']', at) + 1;
            File.WriteAllText(file, text[..at] + start + text[end..]);
            ContentLoader.Folder = folder.Path;

            var rig = new PlayRig(level: 0);
            rig.Play();
            rig.Run(2f);

            // Takes errors from any source, so a follow-up error would fail the test too.
            var errors = rig.Runtime.Log.Snapshot().Where(e => e.Level == LogLevel.Error).ToList();
            var error = Assert.Single(errors);
            Assert.Contains(ContentLoader.LevelFile(0), error.Message);
            Assert.Contains(field, error.Message);
        }
        finally
        {
            ContentLoader.Folder = saved;
        }
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first, because File.Copy does not create them.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
