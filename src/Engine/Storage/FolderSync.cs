using System.Runtime.InteropServices;

namespace BusRoute.Engine;

/// <summary>
/// Syncs a folder's entries to disk: after a rename only this makes the new name survive a power cut. Linux only
/// (.NET cannot open a folder as a file); elsewhere, and where the file system refuses, it does nothing.
/// </summary>
public static class FolderSync
{
    private const int ReadOnlyDirectory = 0x10000; // O_RDONLY | O_DIRECTORY

    /// <summary>Syncs <paramref name="folder"/>; never throws.</summary>
    public static void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = Open(folder, ReadOnlyDirectory);
            if (fd < 0) return;
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename stands, only its durability is the file system's.
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
