using System.Runtime.InteropServices;

namespace BusRoute.RenderBench;

/// <summary>
/// Processor time of the calling thread. On a software rasteriser the frame thread transforms and bins every triangle
/// before the raster threads start, so its own time is the part of the frame that more threads cannot hide.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds this thread has run.</summary>
    public static double Ms()
    {
        if (ClockGetTime(ThreadCpuTime, out var t) != 0) return 0;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
