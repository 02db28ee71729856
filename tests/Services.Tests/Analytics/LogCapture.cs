/*
 * Gathers level and message pairs in a concurrent queue, so services can log from several threads
 * while a test reads. Each property takes a fresh snapshot in queue order; a list already taken
 * does not grow.
 */
using System.Collections.Concurrent;
using BusRoute.Services.Analytics;

namespace BusRoute.Services.Tests.Analytics;

/// <summary>Collects the lines a service hands to its log callback, from any thread.</summary>
public sealed class LogCapture
{
    private readonly ConcurrentQueue<(ServiceLogLevel Level, string Message)> _lines = new();

    public ServiceLog Log => (level, message) => _lines.Enqueue((level, message));

    public IReadOnlyList<(ServiceLogLevel Level, string Message)> Lines => _lines.ToArray();

    public IReadOnlyList<string> Warnings =>
        _lines.Where(l => l.Level == ServiceLogLevel.Warning).Select(l => l.Message).ToArray();

    public string AllText => string.Join("\n", _lines.Select(l => l.Message));
}
