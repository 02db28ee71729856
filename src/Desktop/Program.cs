using System.Numerics;
using BusRoute.Desktop.Ads;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using BusRoute.Game;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>The window host: flags, window, frame loop, shutdown.</summary>
internal static class Program
{
    private const int MaxFrameRateWithVsync = 240;

    private static int Main(string[] args)
    {
        HostOptions options;
        InputScript? script = null;
        FrameTimeLog? frameTimes = null;
        try
        {
            options = HostOptions.Parse(args);
            if (options.InputFile != null) script = InputScript.Load(options.InputFile);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"busroute: {ex.Message}");
            return 2;
        }

        string? dataDir = options.DataDir;
        (string Log, string Screen)? notice = null;
        if (DataFolder.Problem(dataDir) is { } problem)
        {
            if (options.DataDirGiven)
            {
                Console.Error.WriteLine($"busroute: --data-dir {dataDir}: the folder cannot be used: {problem}");
                return 2;
            }
            (dataDir, notice) = FallbackDataDir(options.DataDir, problem);
        }
        try
        {
            if (options.FrameTimes != null) frameTimes = FrameTimeLog.Open(options.FrameTimes);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"busroute: {ex.Message}");
            return 2;
        }

        var platform = new DesktopPlatform();
        var runtime = new Runtime(new RuntimeOptions
        {
            DataDir = dataDir,
            Settings = options.Settings,
            Platform = platform,
            LogSink = e => Console.WriteLine(e.ToString()),
        });

        if (notice is { } n) runtime.Log.Warning(n.Log);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No window multisampling: the 3D view gets its samples from the renderer, chosen once the driver is known.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Bus Route");
        var antiAliasing = new AntiAliasing(GlInfo.RendererName(), options.Settings, runtime.Log);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses the game; it does not close the window
        if (script is null) MouseButtonTap.Install(runtime.Log);
        Raylib.InitAudioDevice();
        DesktopAudio? audio = null;
        if (Raylib.IsAudioDeviceReady()) audio = new DesktopAudio(runtime);
        else runtime.Log.Warning("No audio device: the game runs silent");

        var renderer = new SceneRenderer();
        var fonts = new FontSet(runtime.Log);
        runtime.Ui.MeasureText = fonts.Measure;
        runtime.Ui.MeasureBoldText = fonts.MeasureBold;
        var ui = new UiRenderer(fonts);
        var input = new DesktopInput(script);
        var ads = new AdOverlay(runtime);
        var adPainter = new AdOverlayPainter(fonts);
        var noticeStrip = notice is { } shown ? new HostNotice(shown.Screen, fonts) : null;
        GameBootstrap.Install(runtime);
        GameBootstrap.Start(runtime, new StartOptions { Scene = options.Scene, Level = options.Level });

        int frames = 0;
        int fps = -1;
        int loads = -1;
        while (true)
        {
            bool closing = Raylib.WindowShouldClose();
            float dt = Raylib.GetFrameTime();
            input.Feed(runtime, runtime.Time.RealTimeAsDouble + dt);
            ads.Update(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), runtime.Input.FedPointer);
            runtime.Frame(dt);
            audio?.Update();
            fps = ApplyFrameRate(runtime.Render.TargetFrameRate, fps);

            // A scene just built: its meshes go up and its map is drawn now, while the player waits anyway.
            if (runtime.Scenes.LoadCount != loads)
            {
                loads = runtime.Scenes.LoadCount;
                renderer.Preload(runtime.Render);
            }
            renderer.Samples = antiAliasing.Samples(runtime.Render.AntiAliasing);
            renderer.DrawOffscreen(runtime.Render);
            Raylib.BeginDrawing();
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.DrawScreen(runtime.Render, screen);
            ui.Draw(runtime, renderer, screen);
            adPainter.Draw(ads, screen);
            noticeStrip?.Draw(screen, runtime.Time.RealTimeAsDouble);
            frames++;
            bool last = closing || input.QuitRequested || platform.QuitRequested || frames >= options.Frames;
            foreach (var path in input.Screenshots) Screenshot.Save(path, runtime.Log);
            if (last && options.Screenshot != null) Screenshot.Save(options.Screenshot, runtime.Log);
            Raylib.EndDrawing();
            frameTimes?.FrameEnded();
            if (last) break;
        }

        runtime.Prefs.Save();
        frameTimes?.Dispose();
        audio?.Dispose();
        fonts.Dispose();
        renderer.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// A folder of this run's own under the temp folder, made private to the user, for when the default data folder
    /// cannot be used; when even that fails the run keeps nothing.
    /// </summary>
    private static (string? Folder, (string Log, string Screen) Notice) FallbackDataDir(string wanted, string problem)
    {
        try
        {
            string temp = Directory.CreateTempSubdirectory("busroute-").FullName;
            if (DataFolder.Problem(temp) is null)
            {
                return (temp, ($"Data folder {wanted} cannot be used: {problem}; this run keeps its progress in {temp} only",
                    $"Progress cannot be saved in {wanted}: this run keeps it in {temp} only"));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Fall through: nothing is kept.
        }
        return (null, ($"Data folder {wanted} cannot be used: {problem}; progress of this run is not kept",
            $"Progress cannot be saved in {wanted}: this run keeps nothing"));
    }

    /// <summary>Follows the frame rate the game asks for; with vsync on the display bounds it, so cap it at a sane rate.</summary>
    private static int ApplyFrameRate(int wanted, int current)
    {
        int fps = wanted <= 0 || wanted > MaxFrameRateWithVsync ? MaxFrameRateWithVsync : wanted;
        if (fps != current) Raylib.SetTargetFPS(fps);
        return fps;
    }
}
