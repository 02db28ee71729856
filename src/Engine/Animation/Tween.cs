using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// One running tween, made by <see cref="TweenSystem"/>. Its start value is taken when it starts (after its delay);
/// each pass runs <c>seconds</c> long, passes repeat as <see cref="SetLoops"/> says, and the last pass ends exactly on its
/// end value. Setters return the tween so they chain; they take effect on the next update.
/// </summary>
public sealed class Tween
{
    private const double PassEpsilon = 1e-6;

    private readonly TweenSystem _system;
    private readonly TweenKind _kind;
    private readonly Transform? _transform;
    private readonly Func<float>? _getter;
    private readonly Action<float>? _setter;
    private readonly bool _fromGiven;
    private Vector3 _vFrom, _vTo, _vDelta;
    private float _fFrom, _fTo, _fDelta;
    private Ease _ease = Ease.OutQuad;
    private int _loops = 1;
    private LoopType _loopType;
    private double _delayLeft;
    private double _elapsed;
    private bool _started;
    private Action? _onComplete;

    internal Tween(TweenSystem system, TweenKind kind, object? target, float seconds, Transform? transform, Vector3 to)
    {
        _system = system;
        _kind = kind;
        Target = target;
        Duration = Sanitize(seconds);
        _transform = transform;
        _vTo = to;
    }

    internal Tween(TweenSystem system, object? target, float seconds, Func<float>? getter, Action<float> setter, float from, float to)
    {
        _system = system;
        _kind = TweenKind.Float;
        Target = target;
        Duration = Sanitize(seconds);
        _getter = getter;
        _setter = setter;
        _fromGiven = getter is null;
        _fFrom = from;
        _fTo = to;
    }

    /// <summary>The object this tween belongs to (a transform, component or scene object), used by kill-by-target.</summary>
    public object? Target { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True when it runs on unscaled frame time (goes on while the time scale is 0).</summary>
    public bool UsesUnscaledTime { get; private set; }

    /// <summary>Sets the easing curve (out-quadratic unless set).</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes in all (-1: without end) in the given manner.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        _loopType = type;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's own clock) before starting; only before it has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started) _delayLeft = Sanitize(seconds);
        return this;
    }

    /// <summary>True: runs on unscaled (real) frame time; false (default): on scaled time.</summary>
    public Tween SetUpdate(bool useUnscaledTime)
    {
        UsesUnscaledTime = useUnscaledTime;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> once when the last pass ends (or on a completing kill).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!_started) Begin();
            long last = _loops > 0 ? _loops - 1 : (long)Math.Floor(_elapsed / Math.Max(Duration, 1e-9));
            if (ApplyEndOf(last)) Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>Advances by dt seconds; false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (TargetIsGone())
        {
            IsActive = false;
            return false;
        }
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return true;
            dt = (float)-_delayLeft;
            _delayLeft = 0;
        }
        if (!_started)
        {
            Begin();
            if (!IsActive) return false;
        }
        _elapsed += dt;
        double passes = Duration > 0f ? _elapsed / Duration : double.PositiveInfinity;
        if (_loops > 0 && passes >= _loops - PassEpsilon || Duration <= 0f)
        {
            if (ApplyEndOf(_loops > 0 ? _loops - 1 : 0)) Finish();
            return false;
        }
        long k = (long)Math.Floor(passes);
        float p = (float)((_elapsed - k * (double)Duration) / Duration);
        bool backward = _loopType == LoopType.Yoyo && (k & 1) == 1;
        float eased = Easing.Evaluate(_ease, backward ? 1f - p : p);
        return Apply(_loopType == LoopType.Incremental ? k : 0, eased);
    }

    private void Begin()
    {
        _started = true;
        var t = _transform;
        switch (_kind)
        {
            case TweenKind.Move: _vFrom = t!.Position; break;
            case TweenKind.MoveLocal: _vFrom = t!.LocalPosition; break;
            case TweenKind.Scale: _vFrom = t!.LocalScale; break;
            case TweenKind.Rotate:
            case TweenKind.RotateLocal:
                _vFrom = _kind == TweenKind.Rotate ? t!.EulerAngles : t!.LocalEulerAngles;
                // Each axis turns the short way round.
                _vDelta = new Vector3(Mathx.DeltaAngle(_vFrom.X, _vTo.X), Mathx.DeltaAngle(_vFrom.Y, _vTo.Y), Mathx.DeltaAngle(_vFrom.Z, _vTo.Z));
                return;
            case TweenKind.Float:
                if (!_fromGiven)
                {
                    try { _fFrom = _getter!(); }
                    catch (Exception ex) { Fail(ex); }
                }
                _fDelta = _fTo - _fFrom;
                return;
        }
        _vDelta = _vTo - _vFrom;
    }

    /// <summary>Puts the target on the value at the end of pass k; false when the tween died doing so.</summary>
    private bool ApplyEndOf(long k)
    {
        if (_loopType == LoopType.Incremental) return Apply(k, 1f);
        bool backward = _loopType == LoopType.Yoyo && (k & 1) == 1;
        return Apply(0, backward ? 0f : 1f);
    }

    private bool Apply(long offset, float f)
    {
        try
        {
            if (_kind == TweenKind.Float)
            {
                float v = offset == 0 && f == 1f ? _fTo : offset == 0 && f == 0f ? _fFrom : _fFrom + _fDelta * (offset + f);
                _setter!(v);
                return IsActive;
            }
            var t = _transform!;
            var value = offset == 0 && f == 1f ? _vTo : offset == 0 && f == 0f ? _vFrom : _vFrom + _vDelta * (offset + f);
            switch (_kind)
            {
                case TweenKind.Move: t.Position = value; break;
                case TweenKind.MoveLocal: t.LocalPosition = value; break;
                case TweenKind.Scale: t.LocalScale = value; break;
                case TweenKind.Rotate: t.Rotation = Mathx.Euler(value); break;
                case TweenKind.RotateLocal: t.LocalRotation = Mathx.Euler(value); break;
            }
            return IsActive;
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
    }

    private void Finish()
    {
        IsActive = false;
        var done = _onComplete;
        _onComplete = null;
        if (done is null) return;
        try { done(); }
        catch (Exception ex) { _system.Log.Exception(ex, "Tween completion callback"); }
    }

    private void Fail(Exception ex)
    {
        IsActive = false;
        _system.Log.Exception(ex, "Tween update");
    }

    private bool TargetIsGone() => Target switch
    {
        Transform t => t.Owner.IsDestroyed,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    private static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
