namespace BusRoute.Services.Attribution;

/// <summary>One paid impression as reported to the attribution service.</summary>
/// <param name="MonetizationNetwork">Text naming the monetization network.</param>
/// <param name="MediationNetwork">The mediation network.</param>
/// <param name="CurrencyIso4217Code">Currency of <paramref name="Revenue"/>, for example "USD".</param>
/// <param name="Revenue">Revenue in that currency.</param>
public sealed record AdRevenueRecord(string MonetizationNetwork, MediationNetwork MediationNetwork, string CurrencyIso4217Code, double Revenue);
