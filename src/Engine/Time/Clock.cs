namespace BusRoute.Engine;

/// <summary>
/// The engine's only source of time. Advanced once per frame by the runtime; nothing else may read a wall clock (the
/// services' <see cref="FrameTimeProvider"/> follows its real time).
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Frame deltas are capped to this so the first frame after a stall does not jump.</summary>
    public const float MaxFrameDelta = 0.333f;

    private float _timeScale = 1f;
    private float _deltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since start, unaffected by time scale or suspension.</summary>
    public double RealTimeAsDouble { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float RealTime => (float)RealTimeAsDouble;

    /// <summary>Scaled length of this frame; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : _deltaTime;

    /// <summary>Unscaled (capped) length of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames completed since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics steps run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// Host-level suspension (a full-screen ad is up): scaled time stands still without the game's time scale changing.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Multiplier from real to scaled time; 0 freezes scaled time, physics and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The scale actually applied this frame (0 while suspended).</summary>
    public float EffectiveScale => Suspended ? 0f : _timeScale;

    internal void Advance(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        RealTimeAsDouble += realDelta;
        float capped = (float)Math.Min(realDelta, MaxFrameDelta);
        UnscaledDeltaTime = capped;
        _deltaTime = capped * EffectiveScale;
        TimeAsDouble += _deltaTime;
        FrameCount++;
    }
}
