namespace BusRoute.Services.Attribution;

/// <summary>Status codes carried by the attribution responses.</summary>
public static class AttributionStatusCodes
{
    /// <summary>The request succeeded.</summary>
    public const int Success = 200;

    /// <summary>The service was started without a developer key.</summary>
    public const int MissingDevKey = 401;
}
