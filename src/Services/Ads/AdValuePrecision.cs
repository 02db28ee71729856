namespace BusRoute.Services.Ads;

/// <summary>How exact a paid event's value is.</summary>
public enum AdValuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}
