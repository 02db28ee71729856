using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// The one way input enters a runtime (<see cref="InputState.Edges"/>): edges in the order the devices reported them,
/// taken by the frame with at most one edge per button or key. A press and its release that both fall between two
/// frames (a touchpad tap, a quick key tap) are seen as a press on one frame and a release on the next; two taps
/// between two frames take four frames. Hosts and tests feed edges here, never device state, so the rule holds for
/// every device.
/// </summary>
public sealed class InputEdgeFeed
{
    /// <summary>Edges kept per button or key; beyond it the oldest press and release are dropped together.</summary>
    public const int MaxPending = 16;

    private readonly EdgeQueue _pointer = new();
    private readonly EdgeQueue?[] _keys = new EdgeQueue?[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private Vector2 _pointerAt;
    private float _wheel;
    private bool _cancel;
    private bool _fedPress, _fedRelease, _fedCancel;

    private static readonly int KeyCount = MaxKey() + 1;

    /// <summary>Whether the pointer button is down after every edge fed so far.</summary>
    public bool PointerDown => _pointer.Down;

    /// <summary>Whether the key is down after every edge fed so far.</summary>
    public bool IsKeyDown(Key key) => (uint)key < (uint)KeyCount && _keyDown[(int)key];

    /// <summary>Edges of the pointer button not yet handed on.</summary>
    public int PendingPointerEdges => _pointer.Count;

    /// <summary>Where the pointer is after every move fed so far.</summary>
    public Vector2 PointerPosition => _pointerAt;

    /// <summary>The pointer moved to a screen point.</summary>
    public void PointerMoved(Vector2 screen) => _pointerAt = screen;

    /// <summary>The pointer button went down or up at a screen point; a repeat of the current state is ignored.</summary>
    public void PointerButton(bool down, Vector2 screen)
    {
        _pointerAt = screen;
        if (down == _pointer.Down) return;
        _pointer.Push(down, screen);
        if (down) _fedPress = true;
        else _fedRelease = true;
    }

    /// <summary>A key went down or up; a repeat of the current state (auto-repeat) is ignored.</summary>
    public void KeyChanged(Key key, bool down)
    {
        if ((uint)key >= (uint)KeyCount || key == Key.None) return;
        var queue = _keys[(int)key] ??= new EdgeQueue();
        queue.Push(down, default);
        _keyDown[(int)key] = queue.Down;
    }

    /// <summary>
    /// A key as a once-a-frame poll reports it: how many presses its queue held since the last poll (a press released
    /// before the poll still counts) and whether it is down now. Each press becomes a press, and each one but a last
    /// press still held is followed by its release; with no presses the key just follows its state.
    /// </summary>
    public void KeyPolled(Key key, int presses, bool heldNow)
    {
        if (presses <= 0)
        {
            if (IsKeyDown(key) != heldNow) KeyChanged(key, heldNow);
            return;
        }
        for (int p = 0; p < presses; p++)
        {
            // A press while it is still down means its release fell between two polls.
            KeyChanged(key, false);
            KeyChanged(key, true);
            if (p < presses - 1 || !heldNow) KeyChanged(key, false);
        }
    }

    /// <summary>The mouse wheel turned; turns add up until the next frame.</summary>
    public void WheelMoved(float delta) => _wheel += delta;

    /// <summary>The window lost focus: edges not yet handed on are dropped and the next frame cancels what is held.</summary>
    public void Cancel()
    {
        if (_pointer.Down) _fedCancel = true;
        _pointer.Clear();
        for (int i = 0; i < _keys.Length; i++) _keys[i]?.Clear();
        Array.Clear(_keyDown);
        _cancel = true;
    }

    /// <summary>
    /// The pointer as fed since the last frame, every edge of it, for the host's ad overlay (it reads the pointer
    /// between feeding and the frame, also while the game sees no input).
    /// </summary>
    public PointerEdges FedSinceFrame => new(_pointerAt, _pointer.Down, _fedPress, _fedRelease, _fedCancel);

    internal bool TakeCancel()
    {
        bool cancel = _cancel;
        _cancel = _fedPress = _fedRelease = _fedCancel = false;
        return cancel;
    }

    internal bool TakePointer(out bool down, out Vector2 at)
    {
        if (_pointer.TryTake(out down, out at)) return true;
        at = _pointerAt;
        return false;
    }

    internal bool TakeKey(int key, out bool down)
    {
        down = false;
        return _keys[key] is { } queue && queue.TryTake(out down, out _);
    }

    internal float TakeWheel()
    {
        float wheel = _wheel;
        _wheel = 0f;
        return wheel;
    }

    internal static int KeySlots => KeyCount;

    private static int MaxKey()
    {
        int max = 0;
        foreach (Key k in Enum.GetValues<Key>()) max = Math.Max(max, (int)k);
        return max;
    }

    // A fixed ring of alternating edges: allocation-free once made.
    private sealed class EdgeQueue
    {
        private readonly bool[] _down = new bool[MaxPending];
        private readonly Vector2[] _at = new Vector2[MaxPending];
        private int _first;

        public int Count { get; private set; }

        /// <summary>The state after the last edge pushed.</summary>
        public bool Down { get; private set; }

        public void Push(bool down, Vector2 at)
        {
            if (down == Down) return;
            Down = down;
            if (Count == MaxPending)
            {
                // Dropping a press with its release keeps the edges alternating.
                _first = (_first + 2) % MaxPending;
                Count -= 2;
            }
            int slot = (_first + Count) % MaxPending;
            _down[slot] = down;
            _at[slot] = at;
            Count++;
        }

        public bool TryTake(out bool down, out Vector2 at)
        {
            if (Count == 0)
            {
                down = false;
                at = default;
                return false;
            }
            down = _down[_first];
            at = _at[_first];
            _first = (_first + 1) % MaxPending;
            Count--;
            return true;
        }

        public void Clear()
        {
            Count = 0;
            _first = 0;
            Down = false;
        }
    }
}
