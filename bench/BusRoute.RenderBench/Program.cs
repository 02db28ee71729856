using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using BusRoute.Game;
using Raylib_cs;

namespace BusRoute.RenderBench;

/// <summary>
/// Frame rate of a level drawn by our renderer (scene, lighting, sky, fog, UI) against raw Raylib drawing the same
/// meshes, one draw call per renderer with the default material, from the same camera.
/// Usage: dotnet run -c Release --project bench/BusRoute.RenderBench -- [level] [frames]
/// </summary>
internal static partial class Program
{
    private static int Main(string[] args)
    {
        int level = args.Length > 0 ? int.Parse(args[0]) : 0;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 300;
        var settings = new Settings();
        settings.Set("network.mode", "offline");
        string data = Path.Combine(Path.GetTempPath(), "busroute-renderbench-" + Environment.ProcessId);
        var runtime = new Runtime(new RuntimeOptions { DataDir = data, Settings = settings });
        runtime.Log.Enabled = false;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Bus Route render bench");
        Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer();
        var fonts = new FontSet(runtime.Log);
        runtime.Ui.MeasureText = fonts.Measure;
        var ui = new UiRenderer(fonts);
        GameBootstrap.Install(runtime);
        GameBootstrap.Start(runtime, new StartOptions { Scene = SceneCatalog.Play, Level = level });
        for (int i = 0; i < 30; i++) runtime.Frame(1 / 60.0);

        var screen = new Vector2(1280, 720);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        double ours = Measure(frames, () =>
        {
            runtime.Frame(1 / 60.0);
            renderer.DrawOffscreen(runtime.Render);
            Raylib.BeginDrawing();
            renderer.DrawScreen(runtime.Render, screen);
            ui.Draw(runtime, renderer, screen);
            Raylib.EndDrawing();
        });
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int drawCalls = renderer.DrawCalls;
        var phases = Phases(frames, runtime, renderer, ui, screen);
        long logicAllocated = GC.GetAllocatedBytesForCurrentThread();
        double logic = Measure(frames, () => runtime.Frame(1 / 60.0));
        logicAllocated = GC.GetAllocatedBytesForCurrentThread() - logicAllocated;

        var cam = runtime.Render.MainCamera ?? throw new InvalidOperationException("no camera in the level");
        var renderers = new List<MeshRenderer>();
        int triangles = 0;
        foreach (var r in runtime.Render.Renderers)
        {
            if (r.Mesh is null || !r.IsActiveAndEnabled) continue;
            renderers.Add(r);
            triangles += r.Mesh.TriangleCount;
        }
        using var meshes = new GpuMeshCache();
        var material = Raylib.LoadMaterialDefault();
        var view = new Camera3D
        {
            Position = Gl.Point(cam.Transform.Position),
            Target = Gl.Point(cam.Transform.Position + cam.Transform.Forward),
            Up = Gl.Point(cam.Transform.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var models = renderers.Select(r => Gl.Model(r.Transform.LocalToWorld)).ToArray();
        var colors = renderers.Select(r => Gl.ToColor(r.EffectiveColor)).ToArray();
        double raw = Measure(frames, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(view);
            for (int i = 0; i < renderers.Count; i++)
            {
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i]; }
                foreach (var part in meshes.Get(renderers[i].Mesh!)) Raylib.DrawMesh(part, material, models[i]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            meshes.EndFrame();
        });

        Console.WriteLine($"level {level}: {renderers.Count} renderers, {triangles} triangles");
        Console.WriteLine($"our renderer (whole frame: game logic, minimap, lit scene, sky, fog, UI; {drawCalls} draw calls in all): {ours:F1} fps");
        Console.WriteLine($"  managed allocation, whole frame: {allocated / (frames + 10)} bytes a frame, game logic alone {logicAllocated / (frames + 10)}");
        Console.WriteLine($"  median per frame, GPU finished after each phase: {phases}");
        Console.WriteLine($"game logic alone (engine frame, no drawing): {1000.0 / logic:F2} ms a frame");
        Console.WriteLine($"raw Raylib, one draw call per renderer, default material: {raw:F1} fps");
        Console.WriteLine($"ratio ours/raw: {ours / raw:F2}");
        Raylib.CloseWindow();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return 0;
    }

    // Each phase ends with glFinish so the software rasteriser's work lands in the phase that queued it. Medians,
    // so another busy process on the machine does not swamp the split.
    private static string Phases(int frames, Runtime runtime, SceneRenderer renderer, UiRenderer ui, Vector2 screen)
    {
        var t = new double[5, frames];
        var bytes = new long[4];
        var scratch = new List<UiDrawCommand>();
        var sw = new Stopwatch();
        var sky = runtime.Render.Sky;
        for (int i = 0; i < frames; i++)
        {
            runtime.Frame(1 / 60.0);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            renderer.DrawOffscreen(runtime.Render);
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            Finish();
            t[0, i] = sw.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            sw.Restart();
            renderer.DrawScreen(runtime.Render, screen);
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            Finish();
            t[1, i] = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            long b3 = GC.GetAllocatedBytesForCurrentThread();
            // Lay the UI out first so its count is the drawing's own (the engine's layout is counted apart).
            scratch.Clear();
            runtime.Ui.BuildDrawList(scratch, screen);
            b3 = GC.GetAllocatedBytesForCurrentThread();
            ui.Draw(runtime, renderer, screen);
            long b4 = GC.GetAllocatedBytesForCurrentThread();
            bytes[0] += b1 - b0;
            bytes[1] += b2 - b1;
            bytes[2] += b4 - b3;
            Finish();
            t[2, i] = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            Raylib.EndDrawing();
            Finish();
            t[3, i] = sw.Elapsed.TotalMilliseconds;
        }
        // The sky's share: the 3D view again without it.
        runtime.Render.Sky = null;
        for (int i = 0; i < frames; i++)
        {
            runtime.Frame(1 / 60.0);
            Raylib.BeginDrawing();
            sw.Restart();
            renderer.DrawScreen(runtime.Render, screen);
            Finish();
            t[4, i] = sw.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
        }
        runtime.Render.Sky = sky;
        var list = new List<UiDrawCommand>();
        sw.Restart();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) { list.Clear(); runtime.Ui.BuildDrawList(list, screen); }
        double layout = sw.Elapsed.TotalMilliseconds;
        long layoutBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  UI layout alone (CPU): {layout / frames:F2} ms, {layoutBytes / frames} bytes a frame, {list.Count} commands");
        Console.WriteLine($"  managed bytes a frame drawn by us: minimap {bytes[0] / frames}, 3D view {bytes[1] / frames}, UI drawing {bytes[2] / frames}");
        return $"minimap {Median(t, 0):F2} ms, 3D view {Median(t, 1):F2} ms (without sky {Median(t, 4):F2} ms), " +
            $"UI {Median(t, 2):F2} ms, present {Median(t, 3):F2} ms";
    }

    private static double Median(double[,] t, int phase)
    {
        var row = new double[t.GetLength(1)];
        for (int i = 0; i < row.Length; i++) row[i] = t[phase, i];
        Array.Sort(row);
        return row[row.Length / 2];
    }

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
    }

    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    private static double Measure(int frames, Action frame)
    {
        for (int i = 0; i < 10; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return frames / sw.Elapsed.TotalSeconds;
    }
}
