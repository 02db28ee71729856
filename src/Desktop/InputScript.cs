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
    private readonly List<ScriptEvent> _events;
    private int _next;

    private InputScript(List<ScriptEvent> events) => _events = events;

    /// <summary>Reads and checks a script; throws <see cref="UsageException"/> naming the file and line.</summary>
    public static InputScript Load(string file)
    {
        string[] lines;
        try { lines = File.ReadAllLines(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--input {file}: {ex.Message}");
        }
        var events = new List<ScriptEvent>();
        for (int i = 0; i < lines.Length; i++)
        {
            string text = lines[i];
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            events.Add(ParseLine(parts, i + 1, file));
        }
        // Stable sort: lines with the same time keep their order.
        var ordered = events.OrderBy(e => e.Time).ToList();
        return new InputScript(ordered);
    }

    /// <summary>The events due at <paramref name="now"/> seconds since start, in order.</summary>
    public void TakeDue(double now, List<ScriptEvent> into)
    {
        into.Clear();
        while (_next < _events.Count && _events[_next].Time <= now) into.Add(_events[_next++]);
    }

    private static ScriptEvent ParseLine(string[] p, int line, string file)
    {
        string where = $"{file}:{line}";
        if (!double.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
            throw new UsageException($"{where}: bad time '{p[0]}'");
        if (p.Length < 2) throw new UsageException($"{where}: missing action");
        string action = p[1].ToLowerInvariant();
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
                return new ScriptEvent(t, ScriptAction.Screenshot, Key.None, default, Path.GetFullPath(p[2]), line);
            case "quit":
                Args(0);
                return new ScriptEvent(t, ScriptAction.Quit, Key.None, default, null, line);
            default:
                throw new UsageException($"{where}: unknown action '{p[1]}'");
        }
    }

    private static float Coord(string text, string where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw new UsageException($"{where}: bad coordinate '{text}'");
}
