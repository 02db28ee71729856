namespace BusRoute.Engine;

/// <summary>
/// Writes a whole file by way of a temp file beside it and a rename, so the file is always the old or the new whole.
/// A failed write removes its temp file and leaves the old file as it was. Each write has a temp file of its own
/// (process and sequence in the name), so two writers never share one, and a stray thing at one name blocks nothing.
/// The data and then the folder are synced to disk, so a power cut after the rename keeps the new file. Tests give
/// it a failing stream to play a full disk.
/// </summary>
public sealed class AtomicFileWriter
{
    private static long s_sequence;
    private readonly Func<string, Stream> _openTemp;

    /// <summary>Writes through <paramref name="openTemp"/> (creates the temp file) or, by default, a plain file stream.</summary>
    public AtomicFileWriter(Func<string, Stream>? openTemp = null) => _openTemp = openTemp ?? OpenTempFile;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws IOException or UnauthorizedAccessException.</summary>
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (DataFile.NotRegular(path) is { } what) throw new IOException($"{path} is {what}, not a regular file");
        string temp = TempPathFor(path);
        string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        try
        {
            if (dir != null) Directory.CreateDirectory(dir);
            // A stale temp file (or a FIFO by that name) goes first, so the new one is opened fresh and never blocks.
            if (DataFile.NotRegular(temp) is { } blocker) throw new IOException($"the temp path {temp} is {blocker}");
            File.Delete(temp);
            using (var stream = _openTemp(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException && ex.Message.Contains(temp, StringComparison.Ordinal))
        {
            TryDelete(temp);
            // The temp name changes with every write; the reason must not, so a failing streak is reported once.
            string message = ex.Message.Replace(temp, path + ".*.tmp", StringComparison.Ordinal);
            if (ex is UnauthorizedAccessException) throw new UnauthorizedAccessException(message, ex);
            throw new IOException(message, ex);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (dir != null) FolderSync.Sync(dir);
    }

    /// <summary>The temp file name of the next write to <paramref name="path"/>: unique to this process and write.</summary>
    public static string TempPathFor(string path) =>
        $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref s_sequence)}.tmp";

    /// <summary>True for the name of a temp file this writer makes for <paramref name="path"/>.</summary>
    public static bool IsTempOf(string path, string candidate) =>
        candidate.StartsWith(path + ".", StringComparison.Ordinal) && candidate.EndsWith(".tmp", StringComparison.Ordinal);

    /// <summary>Copies a file to a name that must not exist yet.</summary>
    public void Copy(string from, string to) => File.Copy(from, to, overwrite: false);

    private static Stream OpenTempFile(string temp) =>
        new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);

    private static void TryDelete(string temp)
    {
        try
        {
            if (DataFile.NotRegular(temp) is null) File.Delete(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The folder itself refuses changes; there is nothing of ours to clean up then.
        }
    }
}
