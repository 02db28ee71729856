using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BusRoute.Engine;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order. Raylib keeps only the button's state at each poll, so
/// a click whose press and release reach the window between two frames leaves no trace in it. GLFW's own button
/// callback sees each edge, but raylib does not export GLFW; its Linux library keeps the symbol table, though, so the
/// callback setter is found there and our recorder is put in front of raylib's callback, which it then calls.
/// Where that fails (another platform, a stripped library) <see cref="Installed"/> stays false and the host reads
/// the button once a frame.
/// </summary>
internal static unsafe class MouseButtonTap
{
    private const int Capacity = 64;
    private static readonly bool[] Down = new bool[Capacity];
    private static readonly Vector2[] At = new Vector2[Capacity];
    private static int s_count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_raylibCallback;

    /// <summary>True once the recorder is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the recorder in front of raylib's button callback; call after the window is open, on its thread.</summary>
    public static void Install(Log log)
    {
        if (Installed || !OperatingSystem.IsLinux()) return;
        try
        {
            if (!TryFindGlfw(out var getContext, out var setCallback, out string why))
            {
                log.Info($"Mouse taps are read once a frame ({why})");
                return;
            }
            IntPtr window = ((delegate* unmanaged[Cdecl]<IntPtr>)getContext)();
            if (window == IntPtr.Zero)
            {
                log.Info("Mouse taps are read once a frame (no current window)");
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)setCallback;
            IntPtr previous = set(window, &OnButton);
            if (previous == IntPtr.Zero)
            {
                // Not raylib's window after all: leave it as it was.
                set(window, null);
                log.Info("Mouse taps are read once a frame (the window has no button callback)");
                return;
            }
            s_raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            Installed = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            log.Info($"Mouse taps are read once a frame ({ex.Message})");
        }
    }

    /// <summary>Hands the edges recorded since the last call to <paramref name="feed"/>, oldest first.</summary>
    public static void Drain(InputEdgeFeed feed)
    {
        for (int i = 0; i < s_count; i++) feed.PointerButton(Down[i], At[i]);
        s_count = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW calls this from inside the frame's event poll, on the main thread.
        if (button == (int)MouseButton.Left && action is 0 or 1 && s_count < Capacity)
        {
            Down[s_count] = action == 1;
            At[s_count] = Raylib.GetMousePosition();
            s_count++;
        }
        if (s_raylibCallback != null) s_raylibCallback(window, button, action, mods);
    }

    private static bool TryFindGlfw(out IntPtr getContext, out IntPtr setCallback, out string why)
    {
        getContext = setCallback = IntPtr.Zero;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr lib)
            || !NativeLibrary.TryGetExport(lib, "InitWindow", out IntPtr initWindow))
        {
            why = "raylib's library was not found";
            return false;
        }
        string? path = LoadedPath("libraylib");
        if (path is null)
        {
            why = "raylib's library file was not found";
            return false;
        }
        var symbols = ElfSymbols.Read(File.ReadAllBytes(path), "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (symbols.Count < 3)
        {
            why = "raylib's library has no GLFW symbols";
            return false;
        }
        // The library's load address: where its exported InitWindow is, less that symbol's offset.
        long baseAddress = initWindow - (long)symbols["InitWindow"];
        getContext = (IntPtr)(baseAddress + (long)symbols["glfwGetCurrentContext"]);
        setCallback = (IntPtr)(baseAddress + (long)symbols["glfwSetMouseButtonCallback"]);
        why = "";
        return true;
    }

    private static string? LoadedPath(string name)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string file = line[slash..];
            if (Path.GetFileName(file).StartsWith(name, StringComparison.Ordinal) && File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>Values of named symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    private static class ElfSymbols
    {
        public static Dictionary<string, ulong> Read(byte[] elf, params string[] names)
        {
            var found = new Dictionary<string, ulong>();
            var wanted = new byte[names.Length][];
            for (int i = 0; i < names.Length; i++) wanted[i] = System.Text.Encoding.ASCII.GetBytes(names[i]);
            if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
                return found;
            var span = elf.AsSpan();
            long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
            int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
            for (int s = 0; s < count; s++)
            {
                var header = Slice(span, sectionTable + (long)s * entrySize, 64);
                if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2) continue; // the symbol table
                long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
                long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                var strings = Slice(span, sectionTable + (long)link * entrySize, 64);
                if (strings.IsEmpty) continue;
                long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
                long stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
                var table = Slice(span, stringsAt, stringsSize);
                for (long at = offset; at + 24 <= offset + size && at + 24 <= elf.Length; at += 24)
                {
                    var symbol = span.Slice((int)at, 24);
                    int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                    ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    if (value == 0 || nameAt <= 0 || nameAt >= table.Length) continue;
                    var rest = table[nameAt..];
                    int end = rest.IndexOf((byte)0);
                    if (end <= 0) continue;
                    for (int i = 0; i < names.Length; i++)
                        if (!found.ContainsKey(names[i]) && rest[..end].SequenceEqual(wanted[i])) found[names[i]] = value;
                }
            }
            return found;
        }

        private static Span<byte> Slice(Span<byte> span, long at, long length) =>
            at < 0 || length < 0 || at + length > span.Length ? Span<byte>.Empty : span.Slice((int)at, (int)length);
    }
}
