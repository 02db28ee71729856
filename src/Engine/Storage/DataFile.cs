using System.Runtime.InteropServices;

namespace BusRoute.Engine;

/// <summary>
/// What sits at a path of the data folder. Opening a FIFO blocks until someone writes to it and a device can feed
/// bytes for ever, so every data file is checked to be a plain file before it is opened.
/// </summary>
public static class DataFile
{
    private const int AtCurrentFolder = -100;
    private const uint WantType = 1;
    private const uint WantOwner = 8;
    private const int ModeOffset = 28;
    private const int OwnerOffset = 20;
    private const int NoFollow = 0x100;

    /// <summary>
    /// Null when nothing is at <paramref name="path"/> or it is a regular file; otherwise what is there, as words
    /// ("a FIFO", "a folder", "a character device").
    /// </summary>
    public static string? NotRegular(string path)
    {
        int type = TypeBits(path);
        return type switch
        {
            -1 or 0x8000 => null,
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x4000 => "a folder",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>The user id owning <paramref name="path"/> itself (a link is not followed), or null where the OS cannot tell.</summary>
    public static uint? OwnerOf(string path)
    {
        if (Statx is not { } statx) return null;
        var buffer = new byte[256];
        if (statx(AtCurrentFolder, path, NoFollow, WantOwner, buffer) != 0) return null;
        return BitConverter.ToUInt32(buffer, OwnerOffset);
    }

    /// <summary>True when <paramref name="path"/> exists and is anything but a regular file.</summary>
    public static bool IsNotRegular(string path) => NotRegular(path) is not null;

    // The file-type bits of the path's mode (symbolic links followed), or -1 when nothing is there or the OS cannot
    // tell. .NET reports every kind of file as "normal", so Linux is asked directly; elsewhere only folders are told.
    private static int TypeBits(string path)
    {
        if (Statx is { } statx)
        {
            var buffer = new byte[256];
            if (statx(AtCurrentFolder, path, 0, WantType, buffer) != 0) return -1;
            return BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        }
        if (Directory.Exists(path)) return 0x4000;
        return File.Exists(path) ? 0x8000 : -1;
    }

    private delegate int StatxCall(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] statxbuf);

    // statx comes from whatever C library the process runs on (found through the program's own symbols, whatever
    // the library's file is called); its result layout is the same on every Linux architecture.
    private static readonly StatxCall? Statx = FindStatx();

    private static StatxCall? FindStatx()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "statx", out IntPtr address)
            ? Marshal.GetDelegateForFunctionPointer<StatxCall>(address)
            : null;
    }
}
