namespace BusRoute.Services.Ads;

/// <summary>One adapter's start-up result.</summary>
public sealed record AdapterStatus(string Name, AdapterState State, string Description);
