using System.Diagnostics;
using System.Globalization;
using BusRoute.Engine;

namespace BusRoute.Desktop;

/// <summary>
/// The <c>debug.frame-times</c> file: one line a frame, the time in milliseconds from the end of the frame before
/// (the loop's start for the first). Written through a buffer without allocating, so measuring leaves the frame alone.
/// </summary>
internal sealed class FrameTimeLog : IDisposable
{
    /// <summary>The setting naming the file (tooling; off when absent).</summary>
    public const string Setting = "debug.frame-times";

    private readonly FileStream _file;
    private readonly byte[] _line = new byte[32];
    private long _last = Stopwatch.GetTimestamp();

    private FrameTimeLog(FileStream file) => _file = file;

    /// <summary>Creates or empties the file; throws <see cref="UsageException"/> with a one-line reason when it cannot be written.</summary>
    public static FrameTimeLog Open(string path)
    {
        string where = $"--set {Setting}={path}";
        // A FIFO would block the start until something reads it; a device would swallow the lines.
        if (DataFile.NotRegular(path) is { } what) throw new UsageException($"{where}: it is {what}, not a regular file");
        try
        {
            return new FrameTimeLog(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{where}: cannot be written ({ex.Message})");
        }
    }

    /// <summary>Ends the current frame: writes its length.</summary>
    public void FrameEnded()
    {
        long now = Stopwatch.GetTimestamp();
        double ms = (now - _last) * 1000.0 / Stopwatch.Frequency;
        _last = now;
        ms.TryFormat(_line, out int n, "F3", CultureInfo.InvariantCulture);
        _line[n++] = (byte)'\n';
        _file.Write(_line, 0, n);
    }

    public void Dispose() => _file.Dispose();
}
