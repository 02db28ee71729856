/*
 * Each case follows one path: the switch prepares what the case names in the test folder, {dir} in
 * the arguments becomes that folder, Run starts the built program as a child process, and its exit
 * code and error text are checked. xUnit makes a new instance for each case, so every case gets
 * its own folder and no script or FIFO carries over. The cases need Linux, as they use /proc, /dev
 * and mkfifo.
 */
using System.Diagnostics;

namespace BusRoute.Desktop.Tests;

/// <summary>
/// The real program started with hostile flags or scripts: each stops before the window opens with one line naming
/// the problem and exit code 2, and none hangs or crashes.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _folder = new("busroute-cli-");
    private readonly string _dir;

    public CommandLineTests()
    {
        _dir = _folder.Path;
        // A plain file where some cases want a folder: it is passed as the data folder itself and
        // as the parent of a path below it.
        File.WriteAllText(Path.Combine(_dir, "a-file"), "x");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Returns the exit code and the whole of standard error; each argument goes through
    /// ArgumentList, so it needs no quoting.
    /// </summary>
    private static (int Code, string Err) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BusRoute.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both pipes are drained while the child runs; otherwise a full pipe would block its
        // writes and it would seem to hang.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            // Kill comes first because Assert.Fail throws, and disposing a Process does not stop
            // the program.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not stop within 30 s: " + string.Join(' ', args));
        }
        // WaitForExit with a timeout can return before the redirected streams are read to their
        // end, so this and err.Result wait for the rest.
        output.Wait();
        return (p.ExitCode, err.Result);
    }

    private string Script(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    // Each case: what to write, the arguments ({dir} is the test folder), and what the one line must say.
    public static TheoryData<string, string, string> Hostile() => new()
    {
        { "", "--data-dir {dir}/a-file", "it is a file, not a folder" },
        { "", "--data-dir {dir}/a-file/data", "a-file is a file, not a folder" },
        { "", "--data-dir /proc/busroute", "cannot be created" },
        { "", "--data-dir /proc", "cannot be written" },
        { "", "--input /dev/zero", "a character device, not a regular file" },
        { "", "--input {dir}", "a folder, not a regular file" },
        { "fifo", "--input {dir}/script.fifo", "a FIFO, not a regular file" },
        { "long line", "--input {dir}/script.txt", "characters long, more than 4096" },
        { "big file", "--input {dir}/script.txt", "more than 4194304" },
        { "nul in a path", "--input {dir}/script.txt", "control character (U+0000)" },
        { "", "--screenshot {dir}/shot\u0007.png", "control character (U+0007)" },
        { "", "--input {dir}/missing.txt", "no such file" },
        { "", "--set debug.frame-times={dir}", "a folder, not a regular file" },
        { "", "--set debug.frame-times=/dev/null", "a character device, not a regular file" },
        { "fifo", "--set debug.frame-times={dir}/script.fifo", "a FIFO, not a regular file" },
        { "", "--set debug.frame-times={dir}/a-file/times.txt", "cannot be written" },
        { "", "--set debug.frame-times=", "empty path" },
        { "", "--scene 999", "--scene 999: expected a whole number from 0 to" },
        { "", "--level 99999", "--level 99999: expected a whole number from 0 to" },
        { "", "--set random.seed=abc", "--set random.seed: 'abc': expected a whole number" },
        { "", "--set render.msaa=3", "expected 0, 2, 4" },
        { "", "--set network.mode=sometimes", "expected online, offline, real" },
        { "", "--set attribution.dev-key=", "expected a key" },
        { "", "--screenshot {dir}", "a folder, not a regular file" },
        { "fifo", "--screenshot {dir}/script.fifo", "a FIFO, not a regular file" },
        { "screenshot to a fifo", "--input {dir}/script.txt", "a FIFO, not a regular file" },
        { "held", "--data-dir {dir}/held", "another Bus Route is running on it" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_flag_or_script_stops_with_one_line_and_exit_code_2(string make, string args, string message)
    {
        // On other systems the case returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        string script = Path.Combine(_dir, "script.txt");
        switch (make)
        {
            case "fifo":
                using (var mk = Process.Start("mkfifo", Path.Combine(_dir, "script.fifo"))) mk.WaitForExit();
                break;
            case "long line":
                // The second line has 20 + 5000 + 4 = 5024 characters, over the limit of 4096; the
                // first is short.
                File.WriteAllText(script, "0 click 1 1\n0.5 screenshot /tmp/" + new string('a', 5000) + ".png\n");
                break;
            case "big file":
                // Each line is 50 bytes with its newline, so 90,000 make 4,500,000, over
                // 4,194,304, while no single line is too long.
                File.WriteAllText(script, string.Concat(Enumerable.Repeat("# padding padding padding padding padding padding\n", 90_000)));
                break;
            case "nul in a path":
                File.WriteAllText(script, "0.5 screenshot /tmp/a\0b.png\n");
                break;
            case "screenshot to a fifo":
                using (var mk = Process.Start("mkfifo", Path.Combine(_dir, "shot.fifo"))) mk.WaitForExit();
                // The script itself is a regular file; the FIFO is only the target of the
                // screenshot it asks for.
                File.WriteAllText(script, $"0.5 screenshot {_dir}/shot.fifo\n");
                break;
        }
        // A game holding the folder: this process takes the same lock the program takes.
        using var held = make == "held" ? HoldFolder(Path.Combine(_dir, "held")) : null;
        // The split is at every space, so neither the folder's path nor a value may contain one.
        var (code, err) = Run(args.Replace("{dir}", _dir).Split(' '));
        Assert.Equal(2, code);
        // Dropping empty entries removes the piece after the final newline; a stack trace would
        // leave several lines and fail here.
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("busroute: ", line);
        Assert.Contains(message, line);
    }

    private static IDisposable HoldFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        // A null result throws, so the case never runs against a folder that nobody holds; the
        // caller keeps the lock until its method ends.
        return Engine.DataFolderLock.TryTake(folder, out _) ?? throw new InvalidOperationException("the folder could not be held");
    }
}
