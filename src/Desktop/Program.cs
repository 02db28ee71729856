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

        var platform = new DesktopPlatform();
        var runtime = new Runtime(new RuntimeOptions
        {
            DataDir = options.DataDir,
            Settings = options.Settings,
            Platform = platform,
            LogSink = e => Console.WriteLine(e.ToString()),
        });

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Bus Route");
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
        var ads = new AdOverlay(runtime, fonts);
        GameBootstrap.Install(runtime);
        GameBootstrap.Start(runtime, new StartOptions { Scene = options.Scene, Level = options.Level });

        int frames = 0;
        int fps = -1;
        while (true)
        {
            bool closing = Raylib.WindowShouldClose();
            float dt = Raylib.GetFrameTime();
            input.Feed(runtime, runtime.Time.RealTimeAsDouble + dt);
            ads.Update(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            runtime.Frame(dt);
            audio?.Update();
            fps = ApplyFrameRate(runtime.Render.TargetFrameRate, fps);

            renderer.DrawOffscreen(runtime.Render);
            Raylib.BeginDrawing();
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.DrawScreen(runtime.Render, screen);
            ui.Draw(runtime, renderer, screen);
            ads.Draw(screen);
            frames++;
            bool last = closing || input.QuitRequested || platform.QuitRequested || frames >= options.Frames;
            foreach (var path in input.Screenshots) Screenshot.Save(path, runtime.Log);
            if (last && options.Screenshot != null) Screenshot.Save(options.Screenshot, runtime.Log);
            Raylib.EndDrawing();
            if (last) break;
        }

        runtime.Prefs.Save();
        audio?.Dispose();
        fonts.Dispose();
        renderer.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Follows the frame rate the game asks for; with vsync on the display bounds it, so cap it at a sane rate.</summary>
    private static int ApplyFrameRate(int wanted, int current)
    {
        int fps = wanted <= 0 || wanted > MaxFrameRateWithVsync ? MaxFrameRateWithVsync : wanted;
        if (fps != current) Raylib.SetTargetFPS(fps);
        return fps;
    }
}
