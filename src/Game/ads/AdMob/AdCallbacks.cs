namespace PexoraSdk.AdMob;

/// <summary>
/// The callbacks of one ad request, any of which may be absent. Built once where a screen's call enters the kit and
/// passed down unchanged; a layer that adds its own steps makes a new record with <c>with</c>.
/// </summary>
public sealed record AdCallbacks(
    Action? OnAdRequested = null,
    Action? OnLoadSuccess = null,
    Action? OnLoadFail = null,
    Action? OnAdOpen = null,
    Action? OnAdClose = null,
    Action? OnViewSuccess = null,
    Action? OnViewFail = null,
    Action? OnRewardGranted = null)
{
    /// <summary>No callbacks at all.</summary>
    public static AdCallbacks None { get; } = new();
}
