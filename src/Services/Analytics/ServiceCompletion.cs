namespace BusRoute.Services.Analytics;

/// <summary>Runs a service's work after a delay on the <see cref="TimeProvider"/> and completes its task on the chosen thread.</summary>
internal static class ServiceCompletion
{
    public static Task<T> After<T>(TimeProvider time, TimeSpan delay, CompletionThread thread, Func<T> work)
    {
        if (thread == CompletionThread.Inline && delay <= TimeSpan.Zero)
        {
            try
            {
                return Task.FromResult(work());
            }
            catch (Exception ex)
            {
                return Task.FromException<T>(ex);
            }
        }

        var options = thread == CompletionThread.Inline
            ? TaskContinuationOptions.ExecuteSynchronously
            : TaskContinuationOptions.None;
        var wait = delay > TimeSpan.Zero ? Task.Delay(delay, time) : Task.CompletedTask;
        return wait.ContinueWith(_ => work(), CancellationToken.None, options, TaskScheduler.Default);
    }
}
