namespace BusRoute.Game;

/// <summary>What a pointer press on the ad overlay landed on.</summary>
internal enum AdOverlayTarget
{
    None,
    Close,
    Card,
    Confirm,
    Keep,
    Accept,
    Decline,
    Banner,
}
