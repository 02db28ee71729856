namespace PexoraSdk.Monetization;

/// <summary>A placement's choice of ad network, set by the scene data.</summary>
public sealed class AD_Type
{
    /// <summary>The network this placement's requests go to.</summary>
    public AD_TYPE Main_Ad { get; set; } = AD_TYPE.ADMOB;
}
