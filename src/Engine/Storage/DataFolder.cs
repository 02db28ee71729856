namespace BusRoute.Engine;

/// <summary>Makes sure a data folder exists and takes files, and says why not in words a player can act on.</summary>
public static class DataFolder
{
    /// <summary>
    /// Creates <paramref name="folder"/> if needed and writes and removes a probe file in it. Null when the folder
    /// can be used; otherwise the reason it cannot. Never throws.
    /// </summary>
    public static string? Problem(string folder)
    {
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the path is not valid ({ex.Message})";
        }
        if (BlockedBy(full) is { } blocker) return blocker;
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"it cannot be created ({Reason(ex)})";
        }
        // An empty probe file: it asks whether files may be made here at all. A full disk is not a reason to refuse
        // the folder; the saves report it and retry.
        string probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
        try
        {
            new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1).Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"files cannot be written in it ({Reason(ex)})";
        }
        finally
        {
            try { File.Delete(probe); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    // The folder itself, or the nearest of its parents that exists, is something other than a folder.
    private static string? BlockedBy(string full)
    {
        for (string? p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            string? what = DataFile.NotRegular(p);
            if (what == "a folder") return null;
            if (what != null) return p == full ? $"it is {what}, not a folder" : $"{p} is {what}, not a folder";
            if (File.Exists(p)) return p == full ? "it is a file, not a folder" : $"{p} is a file, not a folder";
        }
        return null;
    }

    private static string Reason(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied or a read-only file system",
        // What Linux says for a file system that takes no new entries, such as /proc.
        FileNotFoundException or DirectoryNotFoundException => "the file system there takes no new files",
        _ => ex.Message,
    };
}
