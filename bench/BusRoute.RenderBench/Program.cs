using System.Diagnostics;
using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using BusRoute.Game;
using Raylib_cs;

namespace BusRoute.RenderBench;

/// <summary>
/// Frame rate of every kind of level as played: the test driver drives the bus (bus travel holds the drive key; the
/// intro fly-over is ended at once, and measured apart on the first city level, whose fly-over sees the whole city),
/// the weather runs, the window draws with the game's own multisampling choice, at a fixed 1/60 s step so each run
/// plays the same frames. Per level it prints the played rate (game logic, minimap, 3D view, UI, present) and its
/// steady managed bytes a frame; then, on one frozen frame, our drawing beside raw Raylib drawing the same live
/// renderers one call each with its default material (particles as cubes) and the same HUD, in alternate rounds
/// (frame rates and processor time, which other work on the machine sways less); and the empty-frame limit. Each
/// played frame is timed on its own: the median, 99th percentile and worst frame, the frames over 33 ms, the median
/// against the empty frame, and the minimap's bakes while playing.
/// Usage: xvfb-run dotnet run -c Release --project bench/BusRoute.RenderBench -- [frames] [level kind ...]
/// Environment: BUSROUTE_SET="render.msaa=4" passes settings as --set does; BENCH_PHASES=1 prints where a frame's
/// time goes; BENCH_SHOTS=DIR saves the last played frame of each level kind; BENCH_SIZE=WxH another window size;
/// BENCH_FROZEN=N times the frozen frame N frames each way (half the played frames by default); BENCH_RAW_HUD=0 leaves the HUD out of the raw frame; BENCH_TRIS=1 (BENCH_TRIS_BANDS=1 by 100 m of distance, BENCH_TRIS_FULL=1 by whole mesh name) counts the frozen frame's front-facing on-screen triangles by mesh as drawn and the 64-pixel tiles they touch (a software rasteriser bins each on the frame thread).
/// The frame thread's own processor time is printed too: on a software rasteriser it transforms and bins every
/// triangle before the raster threads start, so more threads cannot hide it.
/// </summary>
internal static class Program
{
    private sealed record Case(string Name, int Scene, int Level, bool Traffic, bool Intro = false);

    private static readonly Case[] Cases =
    {
        new("city", SceneCatalog.Play, 0, false),
        new("city+traffic", SceneCatalog.Play, 0, true),
        new("city intro", SceneCatalog.Play, 0, false, Intro: true),
        new("off-road", SceneCatalog.Play, 15, false),
        new("sandstorm", SceneCatalog.Play, 17, false),
        new("storm", SceneCatalog.Play, 29, false),
        new("free roam", SceneCatalog.Play, 30, false),
        new("bus travel", 5, 0, false),
    };

    private static int Main(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 600;
        var only = args.Skip(1).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var size = (Environment.GetEnvironmentVariable("BENCH_SIZE") ?? "1280x720").Split('x');
        int width = int.Parse(size[0]), height = int.Parse(size[1]);
        Host.CreateWindow(width, height);
        Raylib.SetTargetFPS(0);
        Console.WriteLine($"{Host.Describe()}; {frames} frames a level at a 1/60 s step; load average {Load()}");
        // The limit: a frame that only clears and presents, as a played frame's yardstick.
        s_emptyMs = 1000.0 / Measure(Math.Max(60, frames / 4), EmptyFrame);
        Console.WriteLine("level          played fps  cpu ms  bytes/frame (drawing)  renderers  triangles  | frozen frame: ours fps  raw fps  ours/raw  cpu raw/ours");
        var screen = new Vector2(width, height);
        foreach (var c in Cases)
        {
            if (only.Count > 0 && !only.Contains(c.Name)) continue;
            RunCase(c, frames, screen);
        }
        double empty = Measure(frames, EmptyFrame);
        Console.WriteLine($"empty frame (clear and present only): {empty:F1} fps; load average {Load()}");
        Raylib.CloseWindow();
        return 0;
    }

    private static double s_emptyMs = 1;

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }

    private static void EndSeatView(Runtime runtime)
    {
        runtime.Frame(1 / 60.0);
        foreach (var seat in runtime.AllComponents<DriverSitting>())
        {
            seat.CancelInvoke(nameof(DriverSitting.CameraOff));
            seat.CameraOff();
        }
    }

    private static void RunCase(Case c, int frames, Vector2 screen)
    {
        var settings = new Settings();
        settings.Set("network.mode", "offline");
        settings.Set(RouteDriver.Setting, "1");
        string data = Path.Combine(Path.GetTempPath(), $"busroute-renderbench-{Environment.ProcessId}-{c.Name.Replace(' ', '-')}");
        var runtime = new Runtime(new RuntimeOptions { DataDir = data, Settings = settings });
        runtime.Log.Enabled = false;
        runtime.Prefs.SetInt(Traffic.PrefKey, c.Traffic ? 1 : 0);
        Device_Spec.Apply(runtime.Render, runtime.Device.SystemMemoryMb);
        using var renderer = new SceneRenderer();
        using var fonts = new FontSet(runtime.Log);
        runtime.Ui.MeasureText = fonts.Measure;
        runtime.Ui.MeasureBoldText = fonts.MeasureBold;
        var ui = new UiRenderer(fonts);
        GameBootstrap.Install(runtime);
        GameBootstrap.Start(runtime, new StartOptions { Scene = c.Scene, Level = c.Scene == SceneCatalog.Play ? c.Level : null });
        for (int i = 0; i < 5; i++) runtime.Frame(1 / 60.0);
        if (c.Scene == SceneCatalog.Play && GameManager.Instance is { } gm)
        {
            gm.PlayObjectives();
            // The driving is measured, not the intro fly-over: ended at once, as its skip button does.
            if (!c.Intro)
            {
                // The first level opens on the driver's seat, which ends as the intro starts: both go at once.
                if (c.Level == 0) EndSeatView(runtime);
                gm.CancelInvoke(nameof(GameManager.FirstLevel));
                gm.DisableCutScene();
            }
            else
            {
                for (int i = 0; i < 6 * 60; i++) runtime.Frame(1 / 60.0);
            }
        }
        else
        {
            runtime.Input.FeedKey(Key.Up, true);
        }

        long logicBytes = 0;
        double logicCpu = 0;
        int allocating = 0, drawAllocating = 0;
        void Frame()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cpu0 = ThreadClock.Ms();
            runtime.Frame(1 / 60.0);
            logicCpu += ThreadClock.Ms() - cpu0;
            long logic = GC.GetAllocatedBytesForCurrentThread();
            logicBytes += logic - before;
            Host.Configure(renderer, runtime);
            renderer.DrawOffscreen(runtime.Render);
            Raylib.BeginDrawing();
            renderer.DrawScreen(runtime.Render, screen);
            ui.Draw(runtime, renderer, screen);
            Raylib.EndDrawing();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (after > before) allocating++;
            if (after > logic) drawAllocating++;
        }

        // Frames count once the meshes are on the GPU and the drawing is steady.
        for (int i = 0; i < 30; i++) Frame();
        Host.Preload(renderer, runtime);
        for (int i = 0; i < 30; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        logicBytes = 0;
        logicCpu = 0;
        allocating = drawAllocating = 0;
        int bakesBefore = renderer.MapBakes;
        int playedUploadsBefore = Host.Uploads(renderer);
        var times = new FrameTimes(frames);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        double mainCpu = ThreadClock.Ms();
        var sw = Stopwatch.StartNew();
        long last = sw.ElapsedTicks;
        // Only the played frames count: the timing's own arrays and the process figures come before.
        bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            Frame();
            long now = sw.ElapsedTicks;
            times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }
        double played = frames / sw.Elapsed.TotalSeconds;
        // Before anything below allocates (the process's figures do).
        long playedBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int bakes = renderer.MapBakes - bakesBefore;
        int playedUploads = Host.Uploads(renderer) - playedUploadsBefore;
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
        double mainMs = (ThreadClock.Ms() - mainCpu) / frames;
        double drawMainMs = mainMs - logicCpu / frames;
        if (Environment.GetEnvironmentVariable("BENCH_SHOTS") is { Length: > 0 } shots)
        {
            // The played frame again, kept as a picture (the same frame in every run: fixed step, fixed seeds).
            renderer.DrawOffscreen(runtime.Render);
            Raylib.BeginDrawing();
            renderer.DrawScreen(runtime.Render, screen);
            ui.Draw(runtime, renderer, screen);
            BusRoute.Desktop.Screenshot.Save(Path.Combine(shots, c.Name.Replace(' ', '-').Replace('+', '-') + ".png"), runtime.Log);
            Raylib.EndDrawing();
        }
        bytes = playedBytes / frames;
        long drawBytes = bytes - logicBytes / frames;

        // One frame frozen: our drawing of it against raw Raylib drawing the same renderers.
        void Ours()
        {
            renderer.DrawOffscreen(runtime.Render);
            Raylib.BeginDrawing();
            renderer.DrawScreen(runtime.Render, screen);
            ui.Draw(runtime, renderer, screen);
            Raylib.EndDrawing();
        }
        if (Environment.GetEnvironmentVariable("BENCH_TRIS") == "1") VisibleTriangles(runtime, screen);
        int frozen = int.TryParse(Environment.GetEnvironmentVariable("BENCH_FROZEN"), out int f) && f > 0 ? f : frames / 2;
        var (ours, raw, cpuRatio, renderers, triangles) = Raw(runtime, frozen, Ours, () => ui.Draw(runtime, renderer, screen));

        // Then where a played frame's time goes, over the next second.
        long trianglesBefore = Host.Triangles(renderer);
        int uploadsBefore = Host.Uploads(renderer);
        int callsBefore = renderer.DrawCalls;
        int batchedBefore = renderer.Batched;
        int occludedBefore = renderer.Occluded;
        var t = new double[4, 60];
        var w = new Stopwatch();
        for (int i = 0; i < 60; i++)
        {
            runtime.Frame(1 / 60.0);
            w.Restart();
            renderer.DrawOffscreen(runtime.Render);
            Finish(); t[0, i] = w.Elapsed.TotalMilliseconds; w.Restart();
            Raylib.BeginDrawing();
            renderer.DrawScreen(runtime.Render, screen);
            Finish(); t[1, i] = w.Elapsed.TotalMilliseconds; w.Restart();
            ui.Draw(runtime, renderer, screen);
            Finish(); t[2, i] = w.Elapsed.TotalMilliseconds; w.Restart();
            Raylib.EndDrawing();
            Finish(); t[3, i] = w.Elapsed.TotalMilliseconds;
        }
        if (Environment.GetEnvironmentVariable("BENCH_PHASES") == "1")
            Console.WriteLine($"  medians ms: minimap {Median(t, 0):F2} 3D {Median(t, 1):F2} UI {Median(t, 2):F2} present {Median(t, 3):F2}; {(Host.Triangles(renderer) - trianglesBefore) / 60} triangles in {(renderer.DrawCalls - callsBefore) / 60} renderers a frame ({(renderer.Batched - batchedBefore) / 60} batched, {(renderer.Occluded - occludedBefore) / 60} hidden behind buildings); {Host.Uploads(renderer) - uploadsBefore} uploads; {renderer.MapBakes} map bakes");

        Console.WriteLine($"{c.Name,-14} {played,10:F1} {cpuMs,7:F1}  {bytes,6} ({drawBytes} drawing)  {renderers,9}  {triangles,9}  | {ours,23:F1}  {raw,7:F1}  {ours / raw,8:F2}  {cpuRatio,8:F2}");
        var (median, p99, worst, stalls) = times.Summary();
        Console.WriteLine($"  played frame ms: median {median:F2}  p99 {p99:F2}  worst {worst:F2}  over {FrameTimes.StallMs:F0} ms {stalls}; median / empty frame {median / s_emptyMs:F1}; frame thread cpu ms {mainMs:F2} ({drawMainMs:F2} drawing); map bakes {bakes}; uploads {playedUploads}; frames that allocated {allocating} ({drawAllocating} drawing); load average {Load()}");
        runtime.Prefs.Save();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    // Ours and raw in turns, a short round each, so a burst of load on the shared machine falls on both alike: the
    // medians of the rounds.
    private static (double Ours, double Raw, double CpuRatio, int Renderers, int Triangles) Raw(Runtime runtime, int frames, Action ours, Action hud)
    {
        var cam = runtime.Render.MainCamera;
        if (cam is null) return (Measure(frames, ours), 0, 0, 0, 0);
        var list = new List<MeshRenderer>();
        int triangles = 0;
        foreach (var r in runtime.Render.Renderers)
        {
            if (r.Mesh is null || !r.IsActiveAndEnabled) continue;
            list.Add(r);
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
        var models = list.Select(r => Gl.Model(r.Transform.LocalToWorld)).ToArray();
        var colors = list.Select(r => Gl.ToColor(r.EffectiveColor)).ToArray();
        var effects = runtime.Render.Particles;
        float far = Host.Far(cam, runtime.Render);
        void RawFrame()
        {
            Raylib.BeginDrawing();
            Host.BeginRaw();
            Raylib.ClearBackground(Color.SkyBlue);
            Rlgl.SetClipPlanes(cam.NearClip, far);
            Raylib.BeginMode3D(view);
            for (int i = 0; i < list.Count; i++)
            {
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i]; }
                foreach (var part in meshes.Get(list[i].Mesh!)) Raylib.DrawMesh(part, material, models[i]);
            }
            for (int e = 0; e < effects.Count; e++)
            {
                foreach (ref readonly var p in effects[e].Particles)
                    Raylib.DrawCube(Gl.Point(effects[e].WorldPosition(p)), p.Size, p.Size, p.Size, Gl.ToColor(p.Color));
            }

            Raylib.EndMode3D();
            Host.EndRaw();
            // A game drawn this way still draws its HUD: the same one, the same way.
            if (!NoRawHud) hud();
            Raylib.EndDrawing();
            meshes.EndFrame();
        }
        const int rounds = 12;
        int each = Math.Max(10, frames / rounds);
        var oursFps = new double[rounds];
        // Processor time (the rasteriser's threads too) is the steadier measure when other work shares the machine.
        TimeSpan oursCpu = default, rawCpu = default;
        var rawFps = new double[rounds];
        Measure(10, ours);
        Measure(10, RawFrame);
        for (int i = 0; i < rounds; i++)
        {
            var c0 = Process.GetCurrentProcess().TotalProcessorTime;
            oursFps[i] = Measure(each, ours, warm: false);
            var c1 = Process.GetCurrentProcess().TotalProcessorTime;
            rawFps[i] = Measure(each, RawFrame, warm: false);
            oursCpu += c1 - c0;
            rawCpu += Process.GetCurrentProcess().TotalProcessorTime - c1;
        }
        Raylib.UnloadMaterial(material);
        Array.Sort(oursFps);
        Array.Sort(rawFps);
        return (oursFps[rounds / 2], rawFps[rounds / 2], rawCpu / oursCpu, list.Count, triangles);
    }

    private static void VisibleTriangles(Runtime runtime, Vector2 screen)
    {
        var cam = runtime.Render.MainCamera!;
        float far = Host.Far(cam, runtime.Render);
        var volume = ViewVolume.Of(cam, screen, far);
        var toCam = cam.WorldToCamera;
        float tanY = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float f = screen.Y * 0.5f / tanY;
        var groups = new Dictionary<string, (int Renderers, int Tris, int Front, double Area, int Tiny)>();
        foreach (var r in runtime.Render.Renderers)
        {
            if (r.Mesh is null || !r.IsActiveAndEnabled || !cam.Draws(r.Layer)) continue;
            var world = r.Transform.LocalToWorld;
            if (!volume.MaySee(r.Mesh, world)) continue;
            var m = SceneRenderer.MeshFor(r, world, cam.Transform.Position, f);
            var pts = new Vector2[m.VertexCount];
            var zs = new float[m.VertexCount];
            var full = world * toCam;
            for (int i = 0; i < pts.Length; i++)
            {
                var c = Vector3.Transform(m.Positions[i], full);
                zs[i] = c.Z;
                pts[i] = c.Z > 0.05f ? new Vector2(c.X / c.Z * f + screen.X / 2, -c.Y / c.Z * f + screen.Y / 2) : new Vector2(float.NaN);
            }
            int front = 0, tiny = 0; double area = 0;
            for (int i = 0; i + 2 < m.Indices.Length; i += 3)
            {
                int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
                if (zs[a] < 0.05f || zs[b] < 0.05f || zs[c] < 0.05f) continue;
                if (zs[a] > far && zs[b] > far && zs[c] > far) continue;
                var pa = pts[a]; var pb = pts[b]; var pc = pts[c];
                float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
                var lo = Vector2.Min(pa, Vector2.Min(pb, pc)); var hi = Vector2.Max(pa, Vector2.Max(pb, pc));
                if (hi.X < 0 || hi.Y < 0 || lo.X > screen.X || lo.Y > screen.Y) continue;
                if (MathF.Abs(cross) < 1e-6f) continue;
                if (cross < 0) continue;
                var clo = Vector2.Max(lo, Vector2.Zero); var chi = Vector2.Min(hi, screen);
                int tiles = ((int)(chi.X / 64) - (int)(clo.X / 64) + 1) * ((int)(chi.Y / 64) - (int)(clo.Y / 64) + 1);
                front++; area += tiles;
                if (MathF.Abs(cross) * 0.5f < 4f) tiny++;
            }
            string key = (r.Static ? "static " : "") + (Environment.GetEnvironmentVariable("BENCH_TRIS_FULL") == "1" ? m.Name : new string(m.Name.TakeWhile(ch => !char.IsDigit(ch) && ch != '_').ToArray()));
            if (Environment.GetEnvironmentVariable("BENCH_TRIS_BANDS") == "1") key += $" {(int)(SceneRenderer.DistanceToBounds(m, world, cam.Transform.Position) / 100) * 100}m";
            var g = groups.GetValueOrDefault(key);
            groups[key] = (g.Renderers + 1, g.Tris + m.TriangleCount, g.Front + front, g.Area + area, g.Tiny + tiny);
        }
        Console.WriteLine("  front-facing triangles on screen by mesh as drawn: renderers, triangles, on screen, 64-pixel tiles they touch, under 4 px");
        foreach (var (k, g) in groups.OrderByDescending(kv => kv.Value.Area).Take(24))
            Console.WriteLine($"    {k,-28} {g.Renderers,5} {g.Tris,7} {g.Front,7} {g.Area,8:F0} {g.Tiny,7}");
        Console.WriteLine($"    total tiles touched {groups.Values.Sum(g => g.Area)}");
        Console.WriteLine($"    total on screen {groups.Values.Sum(g => g.Front)}, under 4 px {groups.Values.Sum(g => g.Tiny)}");
    }

    private static readonly bool NoRawHud = Environment.GetEnvironmentVariable("BENCH_RAW_HUD") == "0";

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

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glFinish();

    private static string Load()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    private static double Measure(int frames, Action frame, bool warm = true)
    {
        for (int i = 0; warm && i < 10; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return frames / sw.Elapsed.TotalSeconds;
    }
}
