namespace BusRoute.Engine;

/// <summary>One kept log line.</summary>
/// <param name="Level">Its severity.</param>
/// <param name="Message">The text as logged.</param>
/// <param name="Context">Name of the object or component it concerns, if any.</param>
/// <param name="RealTime">Real seconds since start when it was logged.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context, double RealTime)
{
    /// <inheritdoc />
    public override string ToString()
    {
        string tag = Level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        return Context is null ? $"[{tag}] {Message}" : $"[{tag}] {Message} ({Context})";
    }
}
