using System.Globalization;
using BusRoute.Engine;
using BusRoute.Game;

namespace BusRoute.Desktop;

/// <summary>The command line: test hooks and development starts.</summary>
internal sealed class HostOptions
{
    /// <summary>Frames to run before exiting, or null to run until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to save a PNG of the last frame, or null.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>Scripted input file, or null.</summary>
    public string? InputFile { get; private set; }

    /// <summary>Folder for preferences and every file the game writes.</summary>
    public string DataDir { get; private set; } = "";

    /// <summary>Why the default folder cannot be used before it is even tried (a relative HOME), or null.</summary>
    public string? DataDirProblem { get; private set; }

    /// <summary>True when the data folder came from <c>--data-dir</c> (an unusable one then stops the program).</summary>
    public bool DataDirGiven { get; private set; }

    /// <summary>Build index to start at, or null for the boot scene.</summary>
    public int? Scene { get; private set; }

    /// <summary>Level number to run, or null.</summary>
    public int? Level { get; private set; }

    /// <summary>Where to write each frame's length (<c>--set debug.frame-times=PATH</c>), or null.</summary>
    public string? FrameTimes { get; private set; }

    /// <summary>Launch settings from <c>--set</c>.</summary>
    public Settings Settings { get; } = new();

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> naming the bad one.</summary>
    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        o.DataDir = DefaultDataDir(out string? homeProblem);
        o.DataDirProblem = homeProblem;
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new UsageException($"{flag} needs a value");
            switch (flag)
            {
                case "--frames": o.Frames = Count(flag, Value(), min: 1); break;
                case "--screenshot": o.Screenshot = OutputPath(flag, Value()); break;
                case "--input": o.InputFile = FullPath(flag, Value()); break;
                case "--data-dir": o.DataDir = FullPath(flag, Value()); o.DataDirGiven = true; o.DataDirProblem = null; break;
                case "--scene": o.Scene = Count(flag, Value(), min: 0, max: SceneCatalog.OrientationSwitch); break;
                case "--level": o.Level = Count(flag, Value(), min: 0, max: LevelRules.LastLevel); break;
                case "--set":
                    string kv = Value();
                    int eq = kv.IndexOf('=');
                    if (eq <= 0) throw new UsageException($"--set {kv}: expected KEY=VALUE");
                    string key = kv[..eq].Trim(), value = kv[(eq + 1)..].Trim();
                    if (SettingRules.Problem(key, value) is { } bad)
                        throw new UsageException($"--set {key}: {Shown(key, value)}: {bad}");
                    o.Settings.Set(key, value);
                    if (key.Equals(FrameTimeLog.Setting, StringComparison.OrdinalIgnoreCase))
                        o.FrameTimes = FullPath($"--set {FrameTimeLog.Setting}", value);
                    break;
                default: throw new UsageException($"unknown flag: {flag}");
            }
        }
        return o;
    }

    private static int Count(string flag, string text, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            throw new UsageException(max == int.MaxValue ? $"{flag} {text}: expected a whole number of at least {min}"
                : $"{flag} {text}: expected a whole number from {min} to {max}");
        }
        return n;
    }

    // The secret's value never goes into a message.
    private static string Shown(string key, string value) =>
        key.Equals("attribution.dev-key", StringComparison.OrdinalIgnoreCase) ? "the value" : $"'{value}'";

    /// <summary>A path of a flag or script line: not empty, no control characters, made absolute.</summary>
    public static string FullPath(string where, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new UsageException($"{where}: empty path");
        foreach (char c in text)
            if (char.IsControl(c)) throw new UsageException($"{where}: the path holds a control character (U+{(int)c:X4})");
        try { return Path.GetFullPath(text); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{where} {text}: not a valid path ({ex.Message})");
        }
    }

    // A relative HOME would put the folder under wherever the game was started from.
    /// <summary>A path the program writes a file to: as <see cref="FullPath"/>, and not a FIFO, device or folder.</summary>
    public static string OutputPath(string where, string text)
    {
        string path = FullPath(where, text);
        if (DataFile.NotRegular(path) is { } what) throw new UsageException($"{where} {path}: it is {what}, not a regular file");
        return path;
    }

    private static string DefaultDataDir(out string? problem)
    {
        string home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        problem = Path.IsPathRooted(home) ? null : $"HOME ({home}) is not an absolute path";
        return Path.Combine(home, ".local", "share", "busroute");
    }
}
