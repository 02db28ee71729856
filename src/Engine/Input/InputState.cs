using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Input as the game reads it in a frame. The host (or a test) feeds raw state between frames; at the start of each
/// frame the runtime turns it into touch phases and key edges. The mouse is touch 0: press Began, drag Moved,
/// hold Stationary, release Ended, focus loss Canceled.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _rawHeld = new();
    private readonly HashSet<Key> _pressedSinceFrame = new();
    private readonly HashSet<Key> _releasedSinceFrame = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();

    private bool _rawPointerDown;
    private bool _pressSinceFrame;
    private bool _releaseSinceFrame;
    private bool _cancelSinceFrame;
    private bool _fedPress, _fedRelease, _fedCancel;
    private Vector2 _rawPointer;
    private bool _touching;
    private Vector2 _lastTouchPos;
    private Touch _touch;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Pointer position in screen pixels, whether pressed or not.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Number of touches this frame (0 or 1: the mouse).</summary>
    public int TouchCount { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Wheel { get; private set; }

    private float _rawWheel;

    /// <summary>Set false to make the game see no input (a full-screen ad is up).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Host: the pointer as fed since the last frame, seen even while <see cref="Enabled"/> is false (the ad overlay
    /// reads it between feeding and the frame).
    /// </summary>
    public PointerEdges FedPointer => new(_rawPointer, _rawPointerDown, _fedPress, _fedRelease, _fedCancel);

    /// <summary>The touch with that index.</summary>
    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? _touch : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _down.Contains(key);

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>True while the pointer (touch 0) is down.</summary>
    public bool PointerHeld => _touching;

    /// <summary>Host: moves the pointer.</summary>
    public void FeedPointerPosition(Vector2 screen) => _rawPointer = screen;

    /// <summary>Host: presses or releases the pointer.</summary>
    public void FeedPointerButton(bool down)
    {
        if (down == _rawPointerDown) return;
        _rawPointerDown = down;
        if (down) _pressSinceFrame = _fedPress = true;
        else _releaseSinceFrame = _fedRelease = true;
    }

    /// <summary>Host: the window lost focus; a held touch is cancelled and keys are released.</summary>
    public void FeedCancel()
    {
        if (_rawPointerDown) _cancelSinceFrame = _fedCancel = true;
        _rawPointerDown = false;
        foreach (var k in _rawHeld) _releasedSinceFrame.Add(k);
        _rawHeld.Clear();
    }

    /// <summary>Host: a key changed.</summary>
    public void FeedKey(Key key, bool down)
    {
        if (down)
        {
            if (_rawHeld.Add(key)) _pressedSinceFrame.Add(key);
        }
        else if (_rawHeld.Remove(key))
        {
            _releasedSinceFrame.Add(key);
        }
    }

    /// <summary>Host: wheel movement.</summary>
    public void FeedWheel(float delta) => _rawWheel += delta;

    /// <summary>Turns the raw state fed since the last frame into this frame's view.</summary>
    internal void BeginFrame()
    {
        _fedPress = _fedRelease = _fedCancel = false;
        _down.Clear();
        _up.Clear();
        if (Enabled)
        {
            foreach (var k in _pressedSinceFrame) _down.Add(k);
            foreach (var k in _releasedSinceFrame) if (_held.Contains(k) || _down.Contains(k)) _up.Add(k);
            _held.Clear();
            foreach (var k in _rawHeld) _held.Add(k);
        }
        else
        {
            foreach (var k in _held) _up.Add(k);
            _held.Clear();
        }
        _pressedSinceFrame.Clear();
        _releasedSinceFrame.Clear();
        Wheel = Enabled ? _rawWheel : 0f;
        _rawWheel = 0f;
        PointerPosition = _rawPointer;
        UpdateTouch();
    }

    private void UpdateTouch()
    {
        var pos = _rawPointer;
        bool enabled = Enabled;
        if (_cancelSinceFrame || (!enabled && _touching))
        {
            _cancelSinceFrame = false;
            _pressSinceFrame = false;
            _releaseSinceFrame = false;
            if (_touching)
            {
                _touch = new Touch(0, pos, pos - _lastTouchPos, TouchPhase.Canceled);
                TouchCount = 1;
                _touching = false;
                return;
            }
        }
        if (!enabled) { TouchCount = 0; _pressSinceFrame = _releaseSinceFrame = false; return; }
        if (!_touching)
        {
            if (_pressSinceFrame)
            {
                _pressSinceFrame = false;
                _touching = true;
                _touch = new Touch(0, pos, Vector2.Zero, TouchPhase.Began);
                _lastTouchPos = pos;
                TouchCount = 1;
                // A press and release within one frame: the release shows next frame.
                if (!_rawPointerDown) _releaseSinceFrame = true; else _releaseSinceFrame = false;
                return;
            }
            TouchCount = 0;
            return;
        }
        if (_releaseSinceFrame || !_rawPointerDown)
        {
            _releaseSinceFrame = false;
            _touching = false;
            _touch = new Touch(0, pos, pos - _lastTouchPos, TouchPhase.Ended);
            TouchCount = 1;
            _pressSinceFrame = _rawPointerDown && _pressSinceFrame;
            return;
        }
        var delta = pos - _lastTouchPos;
        _touch = new Touch(0, pos, delta, delta.LengthSquared() > 0.01f ? TouchPhase.Moved : TouchPhase.Stationary);
        _lastTouchPos = pos;
        TouchCount = 1;
    }
}
