namespace BusRoute.Services.Analytics;

/// <summary>Where a scripted service completes its tasks.</summary>
public enum CompletionThread
{
    /// <summary>On a thread-pool thread, as the real services do.</summary>
    Worker,

    /// <summary>On the thread that advanced the clock past the delay (the calling thread when there is no delay).</summary>
    Inline,
}
