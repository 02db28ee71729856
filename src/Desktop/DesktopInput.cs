using System.Numerics;
using BusRoute.Engine;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>
/// Feeds the engine's input each frame: the mouse as touch 0 and the keyboard, or, when a script is given, only the
/// script's events (so a run is the same on any machine). Focus loss cancels the touch and pauses the application.
/// </summary>
internal sealed class DesktopInput
{
    private readonly InputScript? _script;
    private readonly List<ScriptEvent> _due = new();
    private bool _releaseNextFrame;
    private bool? _focused;

    public DesktopInput(InputScript? script) => _script = script;

    /// <summary>Screenshots the script asked for this frame.</summary>
    public List<string> Screenshots { get; } = new();

    /// <summary>True once the script said quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Feeds everything that happened before the frame that will end at <paramref name="realNow"/> seconds.</summary>
    public void Feed(Runtime runtime, double realNow)
    {
        var input = runtime.Input;
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.ScreenSize = screen;
        Screenshots.Clear();
        TrackFocus(runtime);
        if (_script is null)
        {
            input.FeedPointerPosition(Raylib.GetMousePosition());
            input.FeedPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
            input.FeedWheel(Raylib.GetMouseWheelMove());
            foreach (var (key, rl) in KeyMap.All) input.FeedKey(key, Raylib.IsKeyDown(rl));
            return;
        }
        if (_releaseNextFrame)
        {
            input.FeedPointerButton(false);
            _releaseNextFrame = false;
        }
        _script.TakeDue(realNow, _due);
        foreach (var e in _due) Apply(input, e, screen);
    }

    private void Apply(InputState input, ScriptEvent e, Vector2 screen)
    {
        // Script points run from the top-left of the reference canvas; the UI's reference runs up from the bottom.
        var point = UiSystem.ReferenceToScreen(new Vector2(e.Point.X, UiSystem.ReferenceHeight - e.Point.Y), screen);
        switch (e.Action)
        {
            case ScriptAction.KeyDown: input.FeedKey(e.Key, true); break;
            case ScriptAction.KeyUp: input.FeedKey(e.Key, false); break;
            case ScriptAction.Press:
                input.FeedPointerPosition(point);
                input.FeedPointerButton(true);
                break;
            case ScriptAction.Release:
                input.FeedPointerPosition(point);
                input.FeedPointerButton(false);
                break;
            case ScriptAction.Click:
                // Down this frame, up the next, so the press is seen before the release.
                input.FeedPointerPosition(point);
                input.FeedPointerButton(true);
                _releaseNextFrame = true;
                break;
            case ScriptAction.Screenshot: Screenshots.Add(e.Path!); break;
            case ScriptAction.Quit: QuitRequested = true; break;
        }
    }

    private void TrackFocus(Runtime runtime)
    {
        bool focused = Raylib.IsWindowFocused();
        // The first reading is the baseline: a window that never had focus (a bare X server) is not a pause.
        if (_focused is null || _focused == focused)
        {
            _focused = focused;
            return;
        }
        _focused = focused;
        if (!focused) runtime.Input.FeedCancel();
        runtime.SetApplicationPaused(!focused);
    }
}
