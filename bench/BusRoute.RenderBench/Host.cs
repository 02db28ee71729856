/*
 * Opens the bench window and passes calls on to the renderer, so that raw frames can be drawn with
 * the renderer's own sample count. CreateWindow comes first, as it builds the anti-aliasing choice
 * that Describe and Configure dereference. Configure then stores the count BeginRaw uses.
 */
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using Raylib_cs;
using Camera = BusRoute.Engine.Camera;

namespace BusRoute.RenderBench;

/// <summary>The window as the game makes it: no window multisampling, the renderer's samples chosen by the GL renderer and quality level.</summary>
internal static class Host
{
    private static AntiAliasing? s_antiAliasing;
    private static readonly MultisampleTarget RawTarget = new();
    /// <summary>
    /// Zero until Configure first runs; raw frames take the last count stored.
    /// </summary>
    private static int s_samples;

    public static void CreateWindow(int width, int height)
    {
        Raylib.InitWindow(width, height, "Bus Route render bench");
        var settings = new Settings();
        // Splits at the first '=': "render.msaa=4" sets render.msaa to 4, while an entry without
        // '=' or with nothing before it is skipped.
        foreach (var kv in (Environment.GetEnvironmentVariable("BUSROUTE_SET") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (kv.IndexOf('=') is > 0 and var eq) settings.Set(kv[..eq], kv[(eq + 1)..]);
        // Comes after InitWindow because the GL renderer's name can be read only once a context
        // exists.
        s_antiAliasing = new AntiAliasing(GlInfo.RendererName(), settings, new Log { Enabled = false });
    }

    public static string Describe() => $"GL renderer \"{s_antiAliasing!.Renderer}\", multisampling as the game chooses it";

    public static void Configure(SceneRenderer renderer, Runtime runtime)
    {
        renderer.Samples = s_antiAliasing!.Samples(runtime.Render.AntiAliasing);
        s_samples = renderer.Samples;
    }

    public static void Preload(SceneRenderer renderer, Runtime runtime) => renderer.Preload(runtime.Render, runtime.AllComponents<MeshRenderer>(), runtime.AllComponents<ParticleEffect>());

    public static float Far(Camera cam, RenderSettings settings) => SceneRenderer.FarFor(cam, settings);

    public static long Triangles(SceneRenderer renderer) => renderer.Triangles;

    public static int Uploads(SceneRenderer renderer) => renderer.Uploads;

    public static void BeginRaw() => RawTarget.Begin(s_samples, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public static void EndRaw() => RawTarget.End();
}
