using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Input as the game reads it in a frame: the view of what <see cref="Edges"/> handed this frame (at most one edge per
/// button and key). The Feed methods are short ways into that feed. The mouse is touch 0: press Began, drag Moved,
/// hold Stationary, release Ended, focus loss Canceled.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _rawHeld = new bool[InputEdgeFeed.KeySlots];
    private readonly bool[] _held = new bool[InputEdgeFeed.KeySlots];
    private readonly bool[] _down = new bool[InputEdgeFeed.KeySlots];
    private readonly bool[] _up = new bool[InputEdgeFeed.KeySlots];

    private bool _touching;
    private Vector2 _lastTouchPos;
    private Touch _touch;

    /// <summary>The edges fed since the last frame: the one way input enters.</summary>
    public InputEdgeFeed Edges { get; } = new();

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Pointer position in screen pixels, whether pressed or not.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Number of touches this frame (0 or 1: the mouse).</summary>
    public int TouchCount { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Wheel { get; private set; }

    /// <summary>Set false to make the game see no input (a full-screen ad is up).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Host: the pointer as fed since the last frame, seen even while <see cref="Enabled"/> is false (the ad overlay
    /// reads it between feeding and the frame).
    /// </summary>
    public PointerEdges FedPointer => Edges.FedSinceFrame;

    /// <summary>The touch with that index.</summary>
    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? _touch : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => Slot(key, _held);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => Slot(key, _down);

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => Slot(key, _up);

    /// <summary>True while the pointer (touch 0) is down.</summary>
    public bool PointerHeld => _touching;

    /// <summary>Feeds a pointer move.</summary>
    public void FeedPointerPosition(Vector2 screen) => Edges.PointerMoved(screen);

    /// <summary>Feeds a press or release of the pointer where it is.</summary>
    public void FeedPointerButton(bool down) => Edges.PointerButton(down, Edges.PointerPosition);

    /// <summary>Feeds a focus loss: a held touch is cancelled and keys are released.</summary>
    public void FeedCancel() => Edges.Cancel();

    /// <summary>Feeds a key change.</summary>
    public void FeedKey(Key key, bool down) => Edges.KeyChanged(key, down);

    /// <summary>Feeds wheel movement.</summary>
    public void FeedWheel(float delta) => Edges.WheelMoved(delta);

    private static bool Slot(Key key, bool[] set) => (uint)key < (uint)set.Length && set[(int)key];

    /// <summary>Takes this frame's edges from <see cref="Edges"/> and makes this frame's view of them.</summary>
    internal void BeginFrame()
    {
        bool enabled = Enabled;
        bool cancel = Edges.TakeCancel();
        for (int i = 0; i < _held.Length; i++)
        {
            bool edge = Edges.TakeKey(i, out bool down);
            if (edge) _rawHeld[i] = down;
            if (cancel) _rawHeld[i] = false;
            bool held = enabled && _rawHeld[i];
            _down[i] = enabled && edge && down;
            _up[i] = _held[i] && !held;
            _held[i] = held;
        }
        float wheel = Edges.TakeWheel();
        Wheel = enabled ? wheel : 0f;
        bool pointerEdge = Edges.TakePointer(out bool pressed, out Vector2 at);
        PointerPosition = at;
        UpdateTouch(at, cancel, pointerEdge && pressed, pointerEdge && !pressed, enabled);
    }

    private void UpdateTouch(Vector2 pos, bool cancel, bool pressed, bool released, bool enabled)
    {
        if (_touching && (cancel || !enabled))
        {
            _touch = new Touch(0, pos, pos - _lastTouchPos, TouchPhase.Canceled);
            TouchCount = 1;
            _touching = false;
            return;
        }
        if (!enabled)
        {
            TouchCount = 0;
            return;
        }
        if (!_touching)
        {
            if (!pressed)
            {
                TouchCount = 0;
                return;
            }
            _touching = true;
            _touch = new Touch(0, pos, Vector2.Zero, TouchPhase.Began);
            _lastTouchPos = pos;
            TouchCount = 1;
            return;
        }
        var delta = pos - _lastTouchPos;
        if (released)
        {
            _touching = false;
            _touch = new Touch(0, pos, delta, TouchPhase.Ended);
            TouchCount = 1;
            return;
        }
        _touch = new Touch(0, pos, delta, delta.LengthSquared() > 0.01f ? TouchPhase.Moved : TouchPhase.Stationary);
        _lastTouchPos = pos;
        TouchCount = 1;
    }
}
