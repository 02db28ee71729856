using System.Collections;

namespace BusRoute.Engine;

/// <summary>Handle of a running step sequence.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting; // the current wait; null = next frame
    internal long WaitFrame;
    internal double WaitStart;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>The owning component.</summary>
    public Component Owner { get; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>True when it was stopped before its end.</summary>
    public bool WasStopped { get; internal set; }
}
