namespace BusRoute.Engine;

/// <summary>
/// The engine's log: thread-safe, switchable on and off globally, keeping the latest lines for the debug console.
/// </summary>
public sealed class Log
{
    /// <summary>How many lines the ring buffer keeps.</summary>
    public const int Capacity = 512;

    private readonly object _gate = new();
    private readonly LogEntry[] _ring = new LogEntry[Capacity];
    private int _next;
    private int _count;
    private volatile bool _enabled = true;
    private Func<double> _realTime = static () => 0;

    /// <summary>Called with every accepted line, under the log's lock (the host prints them).</summary>
    public Action<LogEntry>? Sink { get; set; }

    /// <summary>
    /// The global switch. While off, informational lines are dropped; warnings and errors are still kept and printed,
    /// because they are how bad input and broken content are reported.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Lines accepted since start (grows past the ring's capacity).</summary>
    public long TotalLines { get; private set; }

    internal void UseTime(Func<double> realTime) => _realTime = realTime;

    /// <summary>Logs an informational line.</summary>
    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    /// <summary>Logs a warning.</summary>
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    /// <summary>Logs an error.</summary>
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Logs an exception as an error, naming where it happened.</summary>
    public void Exception(Exception ex, string where, object? context = null) =>
        Write(LogLevel.Error, $"{where}: {ex.GetType().Name}: {ex.Message}", context);

    /// <summary>Logs a line at the given level.</summary>
    public void Write(LogLevel level, string message, object? context)
    {
        if (!_enabled && level == LogLevel.Info) return;
        var entry = new LogEntry(level, message, DescribeContext(context), _realTime());
        lock (_gate)
        {
            _ring[_next] = entry;
            _next = (_next + 1) % Capacity;
            if (_count < Capacity) _count++;
            TotalLines++;
            Sink?.Invoke(entry);
        }
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public LogEntry[] Snapshot()
    {
        lock (_gate)
        {
            var result = new LogEntry[_count];
            int start = (_next - _count + Capacity) % Capacity;
            for (int i = 0; i < _count; i++) result[i] = _ring[(start + i) % Capacity];
            return result;
        }
    }

    /// <summary>True when a kept line contains the text (handy in tests and the console's filter).</summary>
    public bool Contains(string text)
    {
        foreach (var e in Snapshot())
            if (e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    private static string? DescribeContext(object? context) => context switch
    {
        null => null,
        string s => s,
        Component c => c.LogContext(),
        SceneObject o => o.LogContext(),
        _ => context.ToString(),
    };
}
