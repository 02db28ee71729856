namespace BusRoute.Services.Consent;

/// <summary>The consent file's content.</summary>
internal sealed record StoredConsent(ConsentStatus Status, ConsentChoice Choice);
