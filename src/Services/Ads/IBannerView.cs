namespace BusRoute.Services.Ads;

/// <summary>
/// A banner view. A new view is visible but empty until a load succeeds; each load replaces its ad.
/// After <see cref="Destroy"/> every call is ignored.
/// </summary>
public interface IBannerView : IAdObject
{
    /// <summary>The view's id, as in <see cref="BannerSnapshot.Id"/>.</summary>
    int Id { get; }

    /// <summary>The size the view was created with.</summary>
    AdSize Size { get; }

    /// <summary>The current anchor; <see cref="AdPosition.Custom"/> after <see cref="SetPosition(int, int)"/>.</summary>
    AdPosition Position { get; }

    /// <summary>An ad is loaded in the view.</summary>
    bool IsLoaded { get; }

    /// <summary>The view is visible (shown and not destroyed).</summary>
    bool IsShown { get; }

    /// <summary>A load succeeded.</summary>
    event Action? Loaded;

    event Action<AdError>? LoadFailed;

    /// <summary>Loads an ad into the view; a load still running is superseded.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Makes the view visible.</summary>
    void Show();

    /// <summary>Hides the view.</summary>
    void Hide();

    /// <summary>Moves the view to an anchor code.</summary>
    void SetPosition(AdPosition position);

    /// <summary>Moves the view to explicit coordinates.</summary>
    void SetPosition(int x, int y);

    /// <summary>Removes the view and its ad.</summary>
    void Destroy();
}
