/*
 * Times 5000 frames into a file that already has text, then reads it back once the log is
 * disposed, checking the line count, the values and that logging allocates nothing.
 */
using System.Globalization;

namespace BusRoute.Desktop.Tests;

public sealed class FrameTimeLogTests : IDisposable
{
    private readonly TempFolder _folder = new("busroute-frametimes-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_frame_writes_one_line_of_milliseconds_without_allocating_and_an_old_file_is_replaced()
    {
        string path = Path.Combine(_folder.Path, "times.txt");
        File.WriteAllText(path, "left from an earlier run\n");
        const int frames = 5000;
        using (var log = FrameTimeLog.Open(path))
        {
            log.FrameEnded();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 1; i < frames; i++)
            {
                // The sleep precedes the call for frame i, so the long time lands at index 1000
                // and index 999 stays short.
                if (i % 1000 == 0) Thread.Sleep(20);
                log.FrameEnded();
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        string[] lines = File.ReadAllLines(path);
        Assert.Equal(frames, lines.Length);
        var ms = Array.ConvertAll(lines, l => double.Parse(l, NumberStyles.Float, CultureInfo.InvariantCulture));
        Assert.All(ms, t => Assert.True(t >= 0));
        // The frames that slept show as long ones, at their place in the file.
        Assert.True(ms[1000] >= 15, $"frame 1000 took {ms[1000]} ms");
        Assert.True(ms[999] < 15, $"frame 999 took {ms[999]} ms");
    }
}
