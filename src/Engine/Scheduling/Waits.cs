using System.Collections.Concurrent;

namespace BusRoute.Engine;

/// <summary>Something a step sequence can wait on. Wait objects hold no progress, so one instance can be yielded again.</summary>
public abstract class Wait
{
    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static readonly Wait Frame = new WaitFrame();

    /// <summary>Waits for the end of the current frame, after late per-frame steps.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    // Waits of a length asked for before are handed out again: sequences wait in loops while the player drives,
    // and a frame must not allocate. Bounded, for lengths worked out at run time.
    private const int MaxKept = 256;
    private static readonly ConcurrentDictionary<float, Wait> Scaled = new();
    private static readonly ConcurrentDictionary<float, Wait> Real = new();

    /// <summary>Scaled seconds.</summary>
    public static Wait Seconds(float seconds) => Kept(Scaled, seconds, static s => new WaitSeconds(s));

    /// <summary>Real seconds, unaffected by time scale.</summary>
    public static Wait RealSeconds(float seconds) => Kept(Real, seconds, static s => new WaitRealSeconds(s));

    private static Wait Kept(ConcurrentDictionary<float, Wait> kept, float seconds, Func<float, Wait> make)
    {
        if (kept.TryGetValue(seconds, out var wait)) return wait;
        wait = make(seconds);
        if (kept.Count < MaxKept) kept.TryAdd(seconds, wait);
        return wait;
    }

    /// <summary>Until the condition is true (polled once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>While the condition is true (polled once per frame).</summary>
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

/// <summary>One frame.</summary>
public sealed class WaitFrame : Wait;

/// <summary>The end of the current frame.</summary>
public sealed class WaitEndOfFrame : Wait;

/// <summary>Scaled seconds; frozen while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    /// <summary>The length of the wait.</summary>
    public float Duration { get; } = seconds;
}

public sealed class WaitRealSeconds(float seconds) : Wait
{
    /// <summary>The length of the wait.</summary>
    public float Duration { get; } = seconds;
}

/// <summary>Until a condition holds, polled once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
