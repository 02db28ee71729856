using System.Collections;

namespace BusRoute.Engine;

/// <summary>
/// Runs step sequences: C# iterators that yield waits. The first segment runs when started; later segments run in the
/// frame's sequence pass (or its end-of-frame pass) once their wait is over. A wait of 0 still lasts one frame.
/// Yield null or <see cref="Wait.Frame"/> for one frame, a <see cref="Wait"/>, another <see cref="Sequence"/> to wait
/// for it, or an <see cref="IEnumerator"/> to run it nested.
/// </summary>
public sealed class SequenceRunner
{
    private readonly Runtime _runtime;
    // The pass copies the running list into a batch; the batch gets the list's room whenever the list grows, so a pass
    // never grows anything mid-drive. Both start with room for many routines.
    private readonly List<Sequence> _running = new(512);
    private readonly List<Sequence> _batch = new(512);

    internal SequenceRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>Number of running sequences.</summary>
    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var seq = new Sequence(owner, routine);
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            _runtime.Log.Warning($"Sequence not started: '{owner.Owner.Name}' is inactive", owner);
            seq.IsFinished = true;
            seq.WasStopped = true;
            return seq;
        }
        _running.Add(seq);
        if (_batch.Capacity < _running.Capacity) _batch.Capacity = _running.Capacity;
        Advance(seq);
        return seq;
    }

    internal void Stop(Sequence? seq)
    {
        if (seq is null || seq.IsFinished) return;
        seq.IsFinished = true;
        seq.WasStopped = true;
        _running.Remove(seq);
    }

    internal void StopOwnedBy(Component owner)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var s = _running[i];
            if (s.Owner == owner)
            {
                s.IsFinished = true;
                s.WasStopped = true;
                _running.RemoveAt(i);
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over (except end-of-frame waits).</summary>
    internal void RunDue() => RunPass(endOfFrame: false);

    /// <summary>Resumes the sequences waiting for the end of this frame.</summary>
    internal void RunEndOfFrame() => RunPass(endOfFrame: true);

    private void RunPass(bool endOfFrame)
    {
        if (_running.Count == 0) return;
        _batch.AddRange(_running);
        long frame = _runtime.Time.FrameCount;
        foreach (var seq in _batch)
        {
            if (seq.IsFinished) continue;
            bool isEnd = seq.Waiting is WaitEndOfFrame;
            if (isEnd != endOfFrame) continue;
            if (isEnd ? seq.WaitFrame > frame : seq.WaitFrame >= frame) continue;
            if (!IsOver(seq)) continue;
            Advance(seq);
        }
        _batch.Clear();
    }

    private bool IsOver(Sequence seq) => seq.Waiting switch
    {
        null or WaitFrame or WaitEndOfFrame => true,
        WaitSeconds w => _runtime.Time.TimeAsDouble - seq.WaitStart >= w.Duration - 1e-9,
        WaitRealSeconds w => _runtime.Time.RealTimeAsDouble - seq.WaitStart >= w.Duration - 1e-9,
        WaitUntil w => Poll(seq, w),
        Sequence other => other.IsFinished,
        _ => true,
    };

    private bool Poll(Sequence seq, WaitUntil w)
    {
        try { return w.Condition(); }
        catch (Exception ex)
        {
            _runtime.Log.Exception(ex, $"Wait condition of a sequence on '{seq.Owner.Owner.Name}'", seq.Owner);
            Stop(seq);
            return false;
        }
    }

    private void Advance(Sequence seq)
    {
        while (!seq.IsFinished)
        {
            var top = seq.Top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                _runtime.Log.Exception(ex, $"{seq.Owner.GetType().Name} sequence on '{seq.Owner.Owner.Name}'", seq.Owner);
                Finish(seq);
                return;
            }
            if (seq.IsFinished) return; // stopped from inside its own segment
            if (!more)
            {
                if (!seq.Pop()) { Finish(seq); return; }
                continue; // the parent resumes at once when a nested routine ends
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                seq.Push(nested);
                continue;
            }
            seq.Waiting = yielded;
            seq.WaitFrame = _runtime.Time.FrameCount;
            seq.WaitStart = yielded is WaitRealSeconds ? _runtime.Time.RealTimeAsDouble : _runtime.Time.TimeAsDouble;
            return;
        }
    }

    private void Finish(Sequence seq)
    {
        seq.IsFinished = true;
        _running.Remove(seq);
    }
}
