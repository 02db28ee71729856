namespace BusRoute.Services.Ads;

/// <summary>Result of a successful SDK start: the mediation adapters in their reported order.</summary>
public sealed record AdInitializationStatus(IReadOnlyList<AdapterStatus> Adapters);
