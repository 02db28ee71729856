/*
 * Keeps the live banner views in one list and changes their load, visibility and position state
 * under the shared _gate lock. A load runs from LoadBanner through StartLoad to FinishBannerLoad,
 * and a generation number taken at its start decides whether the result still counts. A finished
 * load and a visibility change both ask TakeImpressionLocked whether the loaded ad is now visible
 * for the first time. Events are dispatched only after _gate is released, so no poster runs while
 * it is held.
 */
namespace BusRoute.Services.Ads;

/// <summary>The banner side: views, their loads, visibility, position and clicks.</summary>
public sealed partial class LocalAdSdk
{
    /// <summary>
    /// Guarded by _gate and kept in creation order, which is the order GetBanners reports.
    /// </summary>
    private readonly List<LocalBannerView> _banners = new();
    /// <summary>
    /// The last id handed out: the first view gets 1, and a destroyed view's id is not reused.
    /// </summary>
    private int _bannerCount;

    /// <inheritdoc />
    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        // Custom is refused because this overload has no coordinates; IsDefined also stops numbers
        // cast to the enum.
        if (position == AdPosition.Custom || !Enum.IsDefined(position))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "Use a code 0-6; custom positions take x and y.");
        }

        return NewBanner(unitId, size, position, 0, 0);
    }

    /// <inheritdoc />
    public IBannerView CreateBanner(string unitId, AdSize size, int x, int y) => NewBanner(unitId, size, AdPosition.Custom, x, y);

    /// <inheritdoc />
    public void GetBanners(List<BannerSnapshot> into)
    {
        into.Clear();
        lock (_gate)
        {
            foreach (LocalBannerView view in _banners)
            {
                into.Add(view.Snapshot());
            }
        }
    }

    /// <inheritdoc />
    public void ClickBanner(int bannerId)
    {
        LocalBannerView? clicked = null;
        lock (_gate)
        {
            foreach (LocalBannerView view in _banners)
            {
                // Ids are unique, so at most one view matches; a hidden or empty one leaves
                // `clicked` null, and the click is journaled but raises nothing.
                if (view.Id == bannerId && view.IsLoaded && view.IsShown)
                {
                    clicked = view;
                }
            }
        }

        Record("Banner.Click", clicked?.UnitId, bannerId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (clicked is not null)
        {
            Dispatch(clicked.RaiseClicked);
            Dispatch(clicked.RaiseOpened);
            Dispatch(clicked.RaiseClosed);
        }
    }

    internal void LoadBanner(LocalBannerView view, AdRequest request)
    {
        Record("Banner.LoadAd", view.UnitId, request.ToString());
        int generation;
        lock (_gate)
        {
            if (view.Destroyed)
            {
                return;
            }

            // With loads 1 and 2 both running the view holds 2, so the result of load 1 is dropped
            // without an event. The ad already in the view stays until the newer result arrives.
            generation = ++view.LoadGeneration;
        }

        // StartLoad can complete before it returns (empty unit id, no network), so it is called
        // after the lock is released.
        StartLoad(AdFormat.Banner, view.UnitId, request, error => FinishBannerLoad(view, generation, error));
    }

    internal void SetBannerShown(LocalBannerView view, bool shown)
    {
        Record(shown ? "Banner.Show" : "Banner.Hide", view.UnitId);
        bool impression;
        lock (_gate)
        {
            if (view.Destroyed)
            {
                return;
            }

            view.IsShown = shown;
            // An ad that loaded while the view was hidden gets its impression here; hiding never
            // yields one.
            impression = TakeImpressionLocked(view);
        }

        if (impression)
        {
            DispatchBannerImpression(view);
        }
    }

    internal void MoveBanner(LocalBannerView view, AdPosition position, int x, int y)
    {
        // Checked before the journal entry, so a rejected move throws without being recorded.
        if (position != AdPosition.Custom && !Enum.IsDefined(position))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "Use a code 0-6.");
        }

        Record("Banner.SetPosition", view.UnitId, position.ToString(), x.ToString(System.Globalization.CultureInfo.InvariantCulture),
            y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        lock (_gate)
        {
            if (view.Destroyed)
            {
                return;
            }

            view.Position = position;
            view.X = x;
            view.Y = y;
        }
    }

    internal void DestroyBanner(LocalBannerView view)
    {
        Record("Banner.Destroy", view.UnitId);
        lock (_gate)
        {
            // Running loads still hold the view after it leaves the list; this flag makes them
            // drop their result.
            view.Destroyed = true;
            view.IsShown = false;
            view.IsLoaded = false;
            view.SetResponseInfo(null);
            _banners.Remove(view);
        }
    }

    private LocalBannerView NewBanner(string unitId, AdSize size, AdPosition position, int x, int y)
    {
        LocalBannerView view;
        lock (_gate)
        {
            view = new LocalBannerView(this, ++_bannerCount, unitId, size, position, x, y);
            _banners.Add(view);
        }

        Record("CreateBanner", unitId, size.ToString(), position.ToString(),
            x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return view;
    }

    private void FinishBannerLoad(LocalBannerView view, int generation, AdError? error)
    {
        bool impression;
        lock (_gate)
        {
            // A destroyed view, or one whose load was superseded, drops this result.
            if (view.Destroyed || view.LoadGeneration != generation)
            {
                return;
            }

            // A failed load also empties the view of its earlier ad, and each fill makes a new
            // impression due.
            view.IsLoaded = error is null;
            view.ImpressionDue = error is null;
            view.SetResponseInfo(error is null ? NewResponseInfo(view.UnitId) : null);
            impression = TakeImpressionLocked(view);
        }

        if (error is null)
        {
            Dispatch(view.RaiseLoaded);
        }
        else
        {
            Dispatch(() => view.RaiseLoadFailed(error));
        }

        if (impression)
        {
            DispatchBannerImpression(view);
        }
    }

    // One impression per loaded ad, recorded when it is first visible; scripted runs fire it by hand.
    private bool TakeImpressionLocked(LocalBannerView view)
    {
        if (_options.Scripted || !view.ImpressionDue || !view.IsLoaded || !view.IsShown)
        {
            return false;
        }

        // Cleared under the lock, so hiding and showing the same ad again counts nothing until the
        // next fill.
        view.ImpressionDue = false;
        return true;
    }

    private void DispatchBannerImpression(LocalBannerView view)
    {
        AdValue value = ValueOf(ProfileOf(view.UnitId));
        Dispatch(view.RaiseImpression);
        Dispatch(() => view.RaisePaid(value));
    }
}
