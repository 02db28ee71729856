namespace BusRoute.Engine;

/// <summary>Something a step sequence can wait on. Wait objects hold no progress, so one instance can be yielded again.</summary>
public abstract class Wait
{
    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static readonly Wait Frame = new WaitFrame();

    /// <summary>Waits for the end of the current frame, after late per-frame steps.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Scaled seconds.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Real seconds, unaffected by time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);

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
