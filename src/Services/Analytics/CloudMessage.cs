namespace BusRoute.Services.Analytics;

/// <summary>A message delivered by the messaging service.</summary>
/// <param name="From">The message's sender field.</param>
public sealed record CloudMessage(string From);
