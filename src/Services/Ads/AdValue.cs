namespace BusRoute.Services.Ads;

/// <summary>Revenue of one paid event: an integer count of micros (1/1,000,000 of the currency unit).</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode, AdValuePrecision Precision);
