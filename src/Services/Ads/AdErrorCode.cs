namespace BusRoute.Services.Ads;

/// <summary>Kinds of load and show failures.</summary>
public enum AdErrorCode
{
    /// <summary>Something went wrong inside the SDK.</summary>
    InternalError,
    /// <summary>The request was malformed (for example an empty unit id).</summary>
    InvalidRequest,
    /// <summary>No network: the request could not be sent.</summary>
    NetworkError,
    /// <summary>The network had no ad for this request.</summary>
    NoFill,
    /// <summary>Show of an ad that was already shown.</summary>
    AdAlreadyUsed,
    /// <summary>Show of an ad that outlived its lifetime.</summary>
    AdExpired,
    /// <summary>Show of an ad that was destroyed.</summary>
    AdDestroyed,
    /// <summary>Show while another full-screen ad is on screen.</summary>
    AnotherAdShowing,
}
