using PexoraSdk.Firebase;

namespace PexoraSdk.Monetization;

/// <summary>The ads kit's analytics through the live analytics manager; while there is none, events are skipped.</summary>
public sealed class FirebaseAdsAnalytics : IAdsAnalytics
{
    /// <summary>The one adapter; it holds no state.</summary>
    public static FirebaseAdsAnalytics Instance { get; } = new();

    private FirebaseAdsAnalytics() { }

    /// <inheritdoc />
    public bool DataLoaded => FirebaseManager.Main?.dataLoaded == true;

    /// <inheritdoc />
    public void LogEvent(string eventName, object? sender)
    {
        FirebaseManager? manager = FirebaseManager.Main;
        if (manager is null) return;
        if (sender is null) manager.LogEvent(eventName);
        else manager.LogEvent(eventName, sender);
    }
}
