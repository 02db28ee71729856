using System.Runtime.InteropServices;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, which rlgl does not offer, so a camera that keeps the picture below it still draws
/// its own objects in front. Goes to the system's OpenGL library; where that is missing the depth is left as it is.
/// </summary>
internal static partial class GlDepth
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool s_missing;

    public static void Clear()
    {
        if (s_missing) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        try { glClear(DepthBufferBit); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { s_missing = true; }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
