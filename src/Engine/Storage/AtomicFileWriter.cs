namespace BusRoute.Engine;

/// <summary>
/// Writes a whole file by way of a temp file beside it and a rename, so the file is always the old or the new whole.
/// A failed write removes its temp file and leaves the old file as it was. Tests give it a failing stream to play a
/// full disk.
/// </summary>
public sealed class AtomicFileWriter
{
    private readonly Func<string, Stream> _openTemp;

    /// <summary>Writes through <paramref name="openTemp"/> (creates the temp file) or, by default, a plain file stream.</summary>
    public AtomicFileWriter(Func<string, Stream>? openTemp = null) => _openTemp = openTemp ?? OpenTempFile;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws IOException or UnauthorizedAccessException.</summary>
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (DataFile.NotRegular(path) is { } what) throw new IOException($"{path} is {what}, not a regular file");
        string temp = path + ".tmp";
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            // A stale temp file (or a FIFO by that name) goes first, so the new one is opened fresh and never blocks.
            File.Delete(temp);
            using (var stream = _openTemp(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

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
