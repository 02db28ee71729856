using PexoraSdk.Monetization;

namespace BusRoute.Game.Tests.Ads;

/// <summary>Keeps every analytics event the kit sends, in order.</summary>
internal sealed class RecordingAnalytics : IAdsAnalytics
{
    public List<string> Events { get; } = new();

    public bool DataLoaded { get; set; }

    public void LogEvent(string eventName, object? sender) => Events.Add(eventName);
}
