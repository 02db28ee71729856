/*
 * Starts the game in a raylib window and drives it until something asks to stop. Main settles the
 * command line, input script, data folder and frame-time file first, so that bad usage ends with
 * exit code 2 before a window opens. It then builds the runtime, window, audio and renderers, and
 * starts the game. A pass of the loop feeds input, advances the runtime, draws and takes
 * screenshots, in that order. Shutdown flushes preferences and releases resources before the
 * window that they depend on.
 */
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
        DataFolderChoice folder;
        try
        {
            options = HostOptions.Parse(args);
            if (options.InputFile != null) script = InputScript.Load(options.InputFile);
            folder = DataFolderChoice.Make(options);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"busroute: {ex.Message}");
            return 2;
        }
        // Held until Main returns, so it outlasts the final preference flush.
        using var held = folder.Lock;
        var notice = folder.Notice;
        FrameTimeLog? frameTimes = null;
        try
        {
            // The log takes its first timestamp when it is created here, so the first line also
            // covers opening the window and starting the game.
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
            DataDir = folder.Folder,
            Settings = options.Settings,
            Platform = platform,
            StartTime = DateTimeOffset.UtcNow,
            LogSink = e => Console.WriteLine(e.ToString()),
            BackgroundSaves = true,
        });

        if (notice is { } n) runtime.Log.Warning(n.Log);
        // Before the game starts: its services read the key when the boot scene builds them.
        DevKeySource.Apply(options.Settings, folder.Folder, runtime.Log);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No window multisampling: the 3D view gets its samples from the renderer, chosen once the driver is known.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Bus Route");
        // Has to follow InitWindow, since the driver can be asked for its name only once a
        // graphics context exists.
        var antiAliasing = new AntiAliasing(GlInfo.RendererName(), options.Settings, runtime.Log);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses the game; it does not close the window
        // Needs the open window, whose button callback it wraps. A scripted run leaves the
        // callback alone.
        if (script is null) MouseButtonTap.Install(runtime.Log);
        Raylib.InitAudioDevice();
        // Stays null without a device, which is why later uses go through "?.".
        DesktopAudio? audio = null;
        if (Raylib.IsAudioDeviceReady()) audio = new DesktopAudio(runtime);
        else runtime.Log.Warning("No audio device: the game runs silent");

        var renderer = new SceneRenderer { Log = runtime.Log };
        var fonts = new FontSet(runtime.Log);
        runtime.Ui.MeasureText = fonts.Measure;
        runtime.Ui.MeasureBoldText = fonts.MeasureBold;
        var ui = new UiRenderer(fonts);
        var input = new DesktopInput(script);
        var ads = new AdOverlay(runtime);
        var adPainter = new AdOverlayPainter(fonts);
        // Shown from real time 0, so the strip is gone once the clock passes 12 seconds.
        var noticeStrip = notice is { } shown ? new HostNotice(shown.Screen, fonts, 0) : null;
        var saveNotice = new SaveFailureNotice(runtime.Prefs, fonts);
        GameBootstrap.Install(runtime);
        GameBootstrap.Start(runtime, new StartOptions { Scene = options.Scene, Level = options.Level });

        int frames = 0;
        // -1 is never a result of ApplyFrameRate, so the first pass always sets the rate.
        int fps = -1;
        int loads = -1;
        while (true)
        {
            // Only noted here: the frame still runs to its end, so a closing window gets its last
            // screenshot too.
            bool closing = Raylib.WindowShouldClose();
            float dt = Raylib.GetFrameTime();
            // The runtime's clock has not advanced yet, so dt is added to give the time of the
            // frame about to run. At 2.00 s with dt 0.02, input is fed for 2.02.
            input.Feed(runtime, runtime.Time.RealTimeAsDouble + dt);
            // Comes after Feed because it reads the pointer that was just fed.
            ads.Update(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), runtime.Input.FedPointer);
            runtime.Frame(dt);
            audio?.Update();
            fps = ApplyFrameRate(runtime.Render.TargetFrameRate, fps);

            // A scene just built: its meshes go up and its map is drawn now, while the player waits anyway.
            if (runtime.Scenes.LoadCount != loads)
            {
                loads = runtime.Scenes.LoadCount;
                renderer.Preload(runtime.Render, runtime.AllComponents<MeshRenderer>(), runtime.AllComponents<ParticleEffect>());
            }
            // Set again for every frame, before any drawing, so a change of the game's setting
            // takes effect at once.
            renderer.Samples = antiAliasing.Samples(runtime.Render.AntiAliasing);
            renderer.DrawOffscreen(runtime.Render);
            Raylib.BeginDrawing();
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.DrawScreen(runtime.Render, screen);
            // Later draws cover earlier ones: scene, game UI, ads, then the two notices on top.
            ui.Draw(runtime, renderer, screen);
            adPainter.Draw(ads, screen);
            noticeStrip?.Draw(screen, runtime.Time.RealTimeAsDouble);
            saveNotice.Draw(screen, runtime.Time.RealTimeAsDouble);
            frames++;
            // Without --frames the limit is null and the comparison is false, so the count never
            // ends the loop. With --frames 1 the first pass is the last.
            bool last = closing || input.QuitRequested || platform.QuitRequested || frames >= options.Frames;
            // Taken after the overlays, so they appear in the picture, and before EndDrawing swaps
            // the finished image away.
            foreach (var path in input.Screenshots) Screenshot.Save(path, runtime.Log);
            if (last && options.Screenshot != null) Screenshot.Save(options.Screenshot, runtime.Log);
            Raylib.EndDrawing();
            // Placed after EndDrawing so the measured time includes the buffer swap and the
            // frame-rate wait.
            frameTimes?.FrameEnded();
            if (last) break;
        }

        runtime.Prefs.Flush();
        frameTimes?.Dispose();
        audio?.Dispose();
        // Fonts and renderer go before CloseWindow, which destroys the graphics context their
        // resources live in; likewise the audio object goes before its device.
        fonts.Dispose();
        renderer.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Follows the frame rate the game asks for; with vsync on the display bounds it, so cap it at a sane rate.</summary>
    private static int ApplyFrameRate(int wanted, int current)
    {
        // Zero, negative and too-high requests all become the cap: 60 stays 60, while 0 and 300
        // give 240.
        int fps = wanted <= 0 || wanted > MaxFrameRateWithVsync ? MaxFrameRateWithVsync : wanted;
        if (fps != current) Raylib.SetTargetFPS(fps);
        return fps;
    }
}
