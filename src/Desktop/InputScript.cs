/*
 * Loads a timed input script in full before the run and then plays it back against a clock. Load
 * checks the file, turns its lines into events through ParseLine and sorts them by time, so a
 * mistake anywhere in the script is reported before the first event is handed out. TakeDue is then
 * called with a rising time and moves a cursor through the sorted list. Failures surface as
 * UsageException, mostly with file and line number.
 */
using System.Globalization;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Desktop;

/// <summary>
/// A scripted input file: one line each <c>&lt;seconds-since-start&gt; &lt;action&gt; &lt;args&gt;</c>, with '#'
/// comments and blank lines. Events are handed out in time order as real time passes.
/// </summary>
internal sealed class InputScript
{
    /// <summary>
    /// Sorted by time; TakeDue relies on this, because it stops at the first event that is not yet
    /// due.
    /// </summary>
    private readonly List<ScriptEvent> _events;
    /// <summary>
    /// Index of the first event not handed out yet. It only moves forward, so no event is delivered
    /// twice.
    /// </summary>
    private int _next;

    private InputScript(List<ScriptEvent> events) => _events = events;

    /// <summary>Longest script file read, in bytes.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>Longest script line, in characters.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>Reads and checks a script; throws <see cref="UsageException"/> naming the file and line.</summary>
    public static InputScript Load(string file)
    {
        if (DataFile.NotRegular(file) is { } what) throw new UsageException($"--input {file}: it is {what}, not a regular file");
        var events = new List<ScriptEvent>();
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) throw new UsageException($"--input {file}: no such file");
            if (info.Length > MaxFileBytes) throw new UsageException($"--input {file}: the file is {info.Length} bytes long, more than {MaxFileBytes}");
            using var reader = new StreamReader(file);
            int number = 0;
            while (reader.ReadLine() is { } text)
            {
                // Blank and comment lines count too, so the number in a message matches what an
                // editor shows.
                number++;
                if (text.Length > MaxLineLength)
                    throw new UsageException($"{file}:{number}: the line is {text.Length} characters long, more than {MaxLineLength}");
                // A file that grows while it is read stops at the limit all the same.
                if (reader.BaseStream.Position > MaxFileBytes + 64 * 1024)
                    throw new UsageException($"--input {file}: the file grew past {MaxFileBytes} bytes while it was read");
                // Runs before the comment is cut off, so a control character inside a comment is
                // refused as well. Tab passes because it separates fields.
                foreach (char c in text)
                {
                    if (char.IsControl(c) && c != '\t')
                        throw new UsageException($"{file}:{number}: the line holds a control character (U+{(int)c:X4})");
                }

                // A '#' starts a comment even in the middle of a word: "5 screenshot a#1.png"
                // leaves the path "a".
                int hash = text.IndexOf('#');
                if (hash >= 0) text = text[..hash];
                // A null separator splits at any white space and there is no quoting, so a path
                // with a space in it fails the argument count.
                var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0) continue;
                events.Add(ParseLine(parts, number, file));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--input {file}: {ex.Message}");
        }
        // Stable sort: lines with the same time keep their order.
        var ordered = events.OrderBy(e => e.Time).ToList();
        return new InputScript(ordered);
    }

    /// <summary>The events due at <paramref name="now"/> seconds since start, in order.</summary>
    public void TakeDue(double now, List<ScriptEvent> into)
    {
        // The caller's list is emptied even when nothing is due, so events of the previous call
        // must be used before the next one.
        into.Clear();
        while (_next < _events.Count && _events[_next].Time <= now) into.Add(_events[_next++]);
    }

    private static ScriptEvent ParseLine(string[] p, int line, string file)
    {
        string where = $"{file}:{line}";
        // TryParse accepts "NaN" and "Infinity", hence the IsFinite test. A NaN time would sort
        // first and never compare as due, blocking the events behind it.
        if (!double.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
            throw new UsageException($"{where}: bad time '{p[0]}'");
        if (p.Length < 2) throw new UsageException($"{where}: missing action");
        string action = p[1].ToLowerInvariant();
        // The time and the action take two parts, so "1.5 click 10 20" has 4 parts and passes
        // Args(2).
        void Args(int n)
        {
            if (p.Length != 2 + n) throw new UsageException($"{where}: {action} takes {n} argument{(n == 1 ? "" : "s")}");
        }
        switch (action)
        {
            case "key-down":
            case "key-up":
                Args(1);
                if (!KeyMap.TryParseName(p[2], out var key)) throw new UsageException($"{where}: unknown key '{p[2]}'");
                return new ScriptEvent(t, action == "key-down" ? ScriptAction.KeyDown : ScriptAction.KeyUp, key, default, null, line);
            case "click":
            case "press":
            case "release":
                Args(2);
                var point = new Vector2(Coord(p[2], where), Coord(p[3], where));
                var kind = action == "click" ? ScriptAction.Click : action == "press" ? ScriptAction.Press : ScriptAction.Release;
                return new ScriptEvent(t, kind, Key.None, point, null, line);
            case "screenshot":
                Args(1);
                // The path is made absolute and checked at load, so an unusable one stops the
                // start rather than the run.
                return new ScriptEvent(t, ScriptAction.Screenshot, Key.None, default, HostOptions.OutputPath($"{where}: screenshot", p[2]), line);
            case "quit":
                Args(0);
                return new ScriptEvent(t, ScriptAction.Quit, Key.None, default, null, line);
            default:
                throw new UsageException($"{where}: unknown action '{p[1]}'");
        }
    }

    /// <summary>
    /// Any finite number passes, including negative ones and points outside the window.
    /// </summary>
    private static float Coord(string text, string where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw new UsageException($"{where}: bad coordinate '{text}'");
}
