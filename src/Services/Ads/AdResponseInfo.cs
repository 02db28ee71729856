namespace BusRoute.Services.Ads;

/// <summary>Who served an ad. Available while the ad lives; gone after destroy.</summary>
public sealed record AdResponseInfo(string ResponseId, string MediationAdapterClassName, string AdSourceId, string AdSourceName)
{
    /// <summary>One-line text form for logs.</summary>
    public override string ToString() =>
        $"{{ ResponseId: {ResponseId}, Adapter: {MediationAdapterClassName}, AdSourceId: {AdSourceId}, AdSourceName: {AdSourceName} }}";
}
