using System.Globalization;
using BusRoute.Engine;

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
    public string DataDir { get; private set; } = DefaultDataDir();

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
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new UsageException($"{flag} needs a value");
            switch (flag)
            {
                case "--frames": o.Frames = Count(flag, Value(), min: 1); break;
                case "--screenshot": o.Screenshot = FullPath(flag, Value()); break;
                case "--input": o.InputFile = FullPath(flag, Value()); break;
                case "--data-dir": o.DataDir = FullPath(flag, Value()); o.DataDirGiven = true; break;
                case "--scene": o.Scene = Count(flag, Value(), min: 0); break;
                case "--level": o.Level = Count(flag, Value(), min: 0); break;
                case "--set":
                    string kv = Value();
                    int eq = kv.IndexOf('=');
                    if (eq <= 0) throw new UsageException($"--set {kv}: expected KEY=VALUE");
                    string key = kv[..eq].Trim(), value = kv[(eq + 1)..].Trim();
                    o.Settings.Set(key, value);
                    if (key.Equals(FrameTimeLog.Setting, StringComparison.OrdinalIgnoreCase))
                        o.FrameTimes = FullPath($"--set {FrameTimeLog.Setting}", value);
                    break;
                default: throw new UsageException($"unknown flag: {flag}");
            }
        }
        return o;
    }

    private static int Count(string flag, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new UsageException($"{flag} {text}: expected a whole number of at least {min}");
        return n;
    }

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

    private static string DefaultDataDir()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "busroute");
    }
}
