namespace BusRoute.Services.Ads;

/// <summary>Where a banner is anchored. The codes 0-6 are the ones scene data stores; custom uses x, y.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
    /// <summary>At explicit x, y (top-left corner, in the host's screen units).</summary>
    Custom = 7,
}
