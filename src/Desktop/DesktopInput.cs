using System.Numerics;
using BusRoute.Engine;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>
/// Feeds the engine's input each frame: the mouse as touch 0 and the keyboard, or, when a script is given, only the
/// script's events (so a run is the same on any machine). Everything goes in as edges through the runtime's
/// <see cref="InputEdgeFeed"/>, so a press and release quicker than a frame is still a press and a release.
/// Focus loss cancels the touch and pauses the application.
/// </summary>
internal sealed class DesktopInput
{
    private readonly InputScript? _script;
    private readonly List<ScriptEvent> _due = new();
    private InputEdgeFeed _feed = new();
    private readonly int[] _presses = new int[KeyMap.All.Length];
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
        _feed = input.Edges;
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.ScreenSize = screen;
        Screenshots.Clear();
        TrackFocus(runtime);
        if (_script is null)
        {
            ReadDevices();
            _feed.WheelMoved(Raylib.GetMouseWheelMove());
        }
        else
        {
            _script.TakeDue(realNow, _due);
            foreach (var e in _due) Apply(e, screen);
        }
    }

    // The mouse's edges come from the button tap where it is in place; the keys' presses from raylib's key queue
    // (it keeps a press released in the same poll); each then ends at the device's state now.
    private void ReadDevices()
    {
        Vector2 mouse = Raylib.GetMousePosition();
        if (MouseButtonTap.Installed) MouseButtonTap.Drain(_feed);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_feed.PointerDown != down) _feed.PointerButton(down, mouse);
        _feed.PointerMoved(mouse);

        Array.Clear(_presses);
        for (int rl = Raylib.GetKeyPressed(); rl != 0; rl = Raylib.GetKeyPressed())
        {
            int i = KeyMap.IndexOf((KeyboardKey)rl);
            if (i >= 0) _presses[i]++;
        }
        for (int i = 0; i < KeyMap.All.Length; i++)
        {
            var (key, rl) = KeyMap.All[i];
            _feed.KeyPolled(key, _presses[i], Raylib.IsKeyDown(rl));
        }
    }

    private void Apply(ScriptEvent e, Vector2 screen)
    {
        // Script points run from the top-left of the reference canvas; the UI's reference runs up from the bottom.
        var point = UiSystem.ReferenceToScreen(new Vector2(e.Point.X, UiSystem.ReferenceHeight - e.Point.Y), screen);
        switch (e.Action)
        {
            case ScriptAction.KeyDown: _feed.KeyChanged(e.Key, true); break;
            case ScriptAction.KeyUp: _feed.KeyChanged(e.Key, false); break;
            case ScriptAction.Press: _feed.PointerButton(true, point); break;
            case ScriptAction.Release: _feed.PointerButton(false, point); break;
            case ScriptAction.Click:
                // An instant click, as a tap arrives: the feed shows the press this frame and the release the next.
                _feed.PointerButton(true, point);
                _feed.PointerButton(false, point);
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
        if (!focused) _feed.Cancel();
        runtime.SetApplicationPaused(!focused);
    }
}
