using System.Runtime.InteropServices;

namespace BusRoute.Desktop.Rendering;

/// <summary>What the OpenGL driver says about itself; read after the window made its context current.</summary>
internal static partial class GlInfo
{
    private const uint Renderer = 0x1F01;

    /// <summary>The GL renderer string ("llvmpipe (LLVM 15.0.7, 256 bits)", a GPU's name), or empty when unreadable.</summary>
    public static string RendererName()
    {
        try
        {
            nint text = glGetString(Renderer);
            return text == 0 ? "" : Marshal.PtrToStringUTF8(text) ?? "";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>True for Mesa's software rasterisers, where every sample is paid for on the CPU.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    [LibraryImport("libGL.so.1")]
    private static partial nint glGetString(uint name);
}
