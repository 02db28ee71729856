using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Makes and runs tweens. The runtime updates every active tween once per frame, after the step sequences, on scaled
/// frame time (or unscaled, per tween). A tween made during that pass first moves in the next frame. A tween whose
/// target's object is destroyed stops quietly.
/// </summary>
public sealed class TweenSystem
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();

    internal TweenSystem(Runtime runtime) => _runtime = runtime;

    internal Log Log => _runtime.Log;

    /// <summary>Tweens still running (completed and killed ones leave at the end of the frame's pass).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>Moves a transform's world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform target, Vector3 to, float seconds) => AddTransform(TweenKind.Move, target, to, seconds);

    /// <summary>Moves a transform's local position to <paramref name="to"/>.</summary>
    public Tween MoveLocal(Transform target, Vector3 to, float seconds) => AddTransform(TweenKind.MoveLocal, target, to, seconds);

    /// <summary>Turns a transform's world rotation to the Euler angles <paramref name="toEuler"/>, each axis the short way.</summary>
    public Tween Rotate(Transform target, Vector3 toEuler, float seconds) => AddTransform(TweenKind.Rotate, target, toEuler, seconds);

    /// <summary>Turns a transform's local rotation to the Euler angles <paramref name="toEuler"/>, each axis the short way.</summary>
    public Tween RotateLocal(Transform target, Vector3 toEuler, float seconds) => AddTransform(TweenKind.RotateLocal, target, toEuler, seconds);

    /// <summary>Scales a transform's local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector3 to, float seconds) => AddTransform(TweenKind.Scale, target, to, seconds);

    /// <summary>Fades a value read by <paramref name="getter"/> (when the tween starts) and written by <paramref name="setter"/>, such as an alpha.</summary>
    public Tween Fade(Func<float> getter, Action<float> setter, float to, float seconds, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Tween(this, target, seconds, getter, setter, 0f, to));
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public Tween Value(float from, float to, float seconds, Action<float> onValue, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Add(new Tween(this, target, seconds, null, onValue, from, to));
    }

    /// <summary>Kills every tween of <paramref name="target"/> (a transform also matches by its object); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !Matches(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill();
    }

    internal void Update()
    {
        int n = _tweens.Count;
        if (n == 0) return;
        var clock = _runtime.Time;
        float scaled = clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.IsActive) t.Step(t.UsesUnscaledTime ? unscaled : scaled);
        }
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsActive) _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }

    private Tween AddTransform(TweenKind kind, Transform target, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new Tween(this, kind, target, seconds, target, to));
    }

    private Tween Add(Tween t)
    {
        _tweens.Add(t);
        return t;
    }

    private static bool Matches(object? tweenTarget, object target) =>
        ReferenceEquals(tweenTarget, target) || tweenTarget is Transform tr && ReferenceEquals(tr.Owner, target);
}
