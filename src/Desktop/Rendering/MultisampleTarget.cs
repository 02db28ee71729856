/*
 * Renders the scene with several samples per pixel off screen and averages them onto the window. A
 * successful Begin leaves the buffer bound, and End must follow it to copy the picture across.
 * When Begin returns false the caller goes on drawing, straight to the window, and End does
 * nothing. The buffer is kept between frames and rebuilt only when the sample count or size
 * changes. One failed creation turns multisampling off for the life of the object.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// A multisampled frame buffer the 3D view is drawn into and then resolved onto the window, so the sample count can
/// follow the quality level at any time (a window's own multisampling is fixed when it is created). Where the driver
/// refuses it the view is drawn straight to the window.
/// </summary>
internal sealed unsafe partial class MultisampleTarget : IDisposable
{
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    private const uint Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0, ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    private const uint Complete = 0x8CD5, ColorBufferBit = 0x4000, Nearest = 0x2600;
    private uint _fbo, _color, _depth;
    private int _width, _height, _samples;
    /// <summary>
    /// Set by the first failed Create and not cleared, so a refusing driver is asked, and the
    /// message printed, only once.
    /// </summary>
    private bool _refused;
    /// <summary>
    /// True between a successful Begin and its End, which lets End be called after a Begin that
    /// returned false.
    /// </summary>
    private bool _active;

    /// <summary>Samples of the buffer in use (0 when drawing straight to the window).</summary>
    public int Samples => _fbo == 0 ? 0 : _samples;

    /// <summary>Starts drawing into the buffer; false (and nothing changed) when <paramref name="samples"/> is 0 or the driver refused.</summary>
    public bool Begin(int samples, int width, int height)
    {
        if (samples <= 0 || _refused || width <= 0 || height <= 0)
        {
            // Asking for 0 samples also frees a buffer left from a higher setting, so its memory
            // is not held while unused.
            Release();
            return false;
        }
        // Renderbuffer storage has a fixed size and sample count, so going from 4 to 8 samples or
        // resizing the window means a new buffer.
        if (_fbo == 0 || samples != _samples || width != _width || height != _height)
        {
            Release();
            if (!Create(samples, width, height)) return false;
        }
        // Only a wrapper for BeginTextureMode, which takes the frame buffer id and the size for
        // its viewport. The colour lives in a renderbuffer, so there is no texture id to give.
        var target = new RenderTexture2D { Id = _fbo, Texture = new Texture2D { Width = width, Height = height } };
        Raylib.BeginTextureMode(target);
        _active = true;
        return true;
    }

    /// <summary>Resolves the samples onto the window and goes back to drawing there.</summary>
    public void End()
    {
        if (!_active) return;
        _active = false;
        // Flushes what Raylib still has batched into the buffer, so it must come before the copy.
        Raylib.EndTextureMode();
        glBindFramebuffer(ReadFramebuffer, _fbo);
        glBindFramebuffer(DrawFramebuffer, 0);
        // Source and destination have the same size, as a multisample resolve needs. Only colour
        // is copied, so the window does not receive the scene's depth.
        glBlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
        glBindFramebuffer(Framebuffer, 0);
    }

    private bool Create(int samples, int width, int height)
    {
        try
        {
            uint fbo, color, depth;
            glGenFramebuffers(1, &fbo);
            glBindFramebuffer(Framebuffer, fbo);
            glGenRenderbuffers(1, &color);
            glBindRenderbuffer(Renderbuffer, color);
            glRenderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
            glFramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
            glGenRenderbuffers(1, &depth);
            glBindRenderbuffer(Renderbuffer, depth);
            glRenderbufferStorageMultisample(Renderbuffer, samples, Depth24Stencil8, width, height);
            glFramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
            // The check asks about the frame buffer bound at that moment, so it has to run before
            // the unbinding below.
            bool complete = glCheckFramebufferStatus(Framebuffer) == Complete;
            glBindRenderbuffer(Renderbuffer, 0);
            glBindFramebuffer(Framebuffer, 0);
            (_fbo, _color, _depth, _samples, _width, _height) = (fbo, color, depth, samples, width, height);
            if (complete) return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        // The ids were stored before completeness was tested, so an incomplete buffer is deleted
        // here. If the library or an entry point was missing they are still 0 and nothing is
        // called.
        Release();
        _refused = true;
        Console.Error.WriteLine($"busroute: no {samples}x multisampled buffer from this driver; edges are drawn without it");
        return false;
    }

    private void Release()
    {
        if (_fbo == 0) return;
        uint fbo = _fbo, color = _color, depth = _depth;
        glDeleteFramebuffers(1, &fbo);
        glDeleteRenderbuffers(1, &color);
        glDeleteRenderbuffers(1, &depth);
        // Zero marks "no buffer": Samples then reports 0, the next Begin creates afresh and a
        // second Release returns at once.
        _fbo = _color = _depth = 0;
    }

    public void Dispose() => Release();

    [LibraryImport("libGL.so.1")] private static partial void glGenFramebuffers(int n, uint* ids);
    [LibraryImport("libGL.so.1")] private static partial void glDeleteFramebuffers(int n, uint* ids);
    [LibraryImport("libGL.so.1")] private static partial void glBindFramebuffer(uint target, uint id);
    [LibraryImport("libGL.so.1")] private static partial void glGenRenderbuffers(int n, uint* ids);
    [LibraryImport("libGL.so.1")] private static partial void glDeleteRenderbuffers(int n, uint* ids);
    [LibraryImport("libGL.so.1")] private static partial void glBindRenderbuffer(uint target, uint id);
    [LibraryImport("libGL.so.1")] private static partial void glRenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);
    [LibraryImport("libGL.so.1")] private static partial void glFramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint id);
    [LibraryImport("libGL.so.1")] private static partial uint glCheckFramebufferStatus(uint target);
    [LibraryImport("libGL.so.1")] private static partial void glBlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, uint filter);
}
