namespace BusRoute.Services.Ads;

/// <summary>One live banner view as the host sees it; X and Y matter only for <see cref="AdPosition.Custom"/>.</summary>
public readonly record struct BannerSnapshot(
    int Id,
    string UnitId,
    AdSize Size,
    AdPosition Position,
    int X,
    int Y,
    bool IsLoaded,
    bool IsShown);
