using System.Collections;

namespace BusRoute.Engine;

/// <summary>Handle of a running step sequence.</summary>
public sealed class Sequence
{
    // The routine running now, and the ones it was started from; most sequences never nest, so the stack is made
    // only when one does.
    private Stack<IEnumerator>? _outer;
    internal object? Waiting; // the current wait; null = next frame
    internal long WaitFrame;
    internal double WaitStart;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
    }

    /// <summary>The routine running now; null once every routine ended.</summary>
    internal IEnumerator? Top { get; private set; }

    /// <summary>Runs a routine inside the current one until it ends.</summary>
    internal void Push(IEnumerator nested)
    {
        if (Top != null) (_outer ??= new Stack<IEnumerator>()).Push(Top);
        Top = nested;
    }

    /// <summary>The current routine ended: back to the one it was started from; false when none is left.</summary>
    internal bool Pop()
    {
        Top = _outer is { Count: > 0 } ? _outer.Pop() : null;
        return Top != null;
    }

    /// <summary>The owning component.</summary>
    public Component Owner { get; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>True when it was stopped before its end.</summary>
    public bool WasStopped { get; internal set; }
}
