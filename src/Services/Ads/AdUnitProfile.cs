namespace BusRoute.Services.Ads;

/// <summary>How the local network answers for one unit: fill rate, latency, failure kinds, value and source.</summary>
public sealed record AdUnitProfile
{
    /// <summary>Chance (0 to 1) that a load fills; drawn from the unit's seeded random source.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Time from the request to its result.</summary>
    public TimeSpan Latency { get; init; } = TimeSpan.FromMilliseconds(500);

    /// <summary>Errors an unfilled load fails with, picked evenly by the seeded source.</summary>
    public IReadOnlyList<AdErrorCode> ErrorKinds { get; init; } = [AdErrorCode.NoFill];

    /// <summary>Value of one impression in micros.</summary>
    public long ValueMicros { get; init; } = 2_000;

    /// <summary>Currency of the value.</summary>
    public string CurrencyCode { get; init; } = "USD";

    /// <summary>Precision reported with the value.</summary>
    public AdValuePrecision Precision { get; init; } = AdValuePrecision.Estimated;

    /// <summary>Reported ad source name.</summary>
    public string AdSourceName { get; init; } = "Local Ad Network";

    /// <summary>Reported ad source id.</summary>
    public string AdSourceId { get; init; } = "local-network";

    /// <summary>Reported mediation adapter class name.</summary>
    public string AdapterClassName { get; init; } = "BusRoute.Services.Ads.LocalAdapter";

    /// <summary>What a rewarded ad of this unit grants.</summary>
    public AdReward Reward { get; init; } = new("coins", 1);
}
