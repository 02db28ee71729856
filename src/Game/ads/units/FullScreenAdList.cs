using BusRoute.Engine;

namespace PexoraSdk.AdMob;

/// <summary>
/// The list side of the full-screen life cycle: the rotation over units not excluded from automatic loading, loads at
/// an index (retried by the unit) against automatic loads (retried by the list with the next unit), shows by index or
/// of the last-used unit, instant load-then-show, availability and destroy. Indexes outside the list only log.
/// </summary>
public abstract class FullScreenAdList<TUnit> : Component where TUnit : FullScreenAdUnit
{
    private TUnit[]? _attached;

    // Rotation cursor and the unit that a negative show or query index addresses.
    internal int _adIDIndex;
    internal int _lastAdIndex;

    // The callbacks of the latest automatic load that sent a request; Reload reuses them.
    internal AdCallbacks _autoLoadCallbacks = AdCallbacks.None;

    // The list's retry state for automatic loads.
    internal ReloadBackoff Backoff { get; } = new();

    /// <summary>Consecutive failed automatic loads since the last reset.</summary>
    public int _adRequestsSent => Backoff._adRequestsSent;

    /// <summary>The pending retry wait of the automatic loads, or null.</summary>
    public Sequence? _adReloadRoutine => Backoff._adReloadRoutine;

    /// <summary>The unit that a negative index addresses for shows and availability.</summary>
    public int LastAdIndex => _lastAdIndex;

    /// <summary>The format's words, ids and rules.</summary>
    protected abstract FullScreenFormat Format { get; }

    /// <summary>The units of the scene data, by position from 0.</summary>
    protected abstract TUnit[] Units { get; }

    /// <summary>The next unit by rotation; reading it moves the cursor and sets the last-used unit. -1 when every unit is excluded.</summary>
    public int AdIDIndex
    {
        get
        {
            TUnit[] units = AttachedUnits();
            int n = units.Length;
            if (n == 0) return -1;
            if (_adIDIndex < 0 || _adIDIndex >= n) _adIDIndex = 0;
            if (!SkipExcluded(units)) return -1;
            int chosen = _adIDIndex;
            _lastAdIndex = chosen;
            _adIDIndex = chosen + 1 < n ? chosen + 1 : 0;
            if (Format.CursorSkipsExcluded) SkipExcluded(units);
            return chosen;
        }
    }

    /// <summary>Loads unit <paramref name="adIndex"/> with the unit's retry, or automatically (negative) with the list's retry.</summary>
    protected void LoadAt(int adIndex, AdCallbacks callbacks)
    {
        TUnit[] units = AttachedUnits();
        string label = Format.Label;
        if (adIndex >= 0)
        {
            if (!InRange(adIndex)) return;
            TUnit unit = units[adIndex];
            Log.Info("Loading " + label + " Ad at Index : " + adIndex + " with ID : " + unit.AdUnitID, this);
            if (unit.IsAdAvailable)
            {
                Log.Info(label + " Ad already loaded at Index : " + adIndex + " with ID : " + unit.AdUnitID, this);
                SetLastIndex(adIndex);
                return;
            }
            SetLastIndex(adIndex);
            unit.Load(true, callbacks);
            return;
        }

        if (units.Length == 0)
        {
            Log.Error("No " + label + " units to load automatically", this);
            return;
        }
        if (_adIDIndex < 0 || _adIDIndex >= units.Length) _adIDIndex = 0;
        TUnit atCursor = units[_adIDIndex];
        Log.Info("Loading " + label + " Ad at Index : " + _adIDIndex + " with ID : " + atCursor.AdUnitID, this);
        if (atCursor.IsAdAvailable)
        {
            Log.Info(label + " Ad already loaded at Index : " + _adIDIndex + " with ID : " + atCursor.AdUnitID, this);
            if (!atCursor.ExcludeFromAutoplay || Format.LastIndexEvenWhenExcluded) _lastAdIndex = _adIDIndex;
            return;
        }
        _autoLoadCallbacks = callbacks;
        int chosen = AdIDIndex;
        if (chosen < 0)
        {
            Log.Warning("Every " + label + " unit is excluded from automatic loading; nothing loaded", this);
            return;
        }
        units[chosen].Load(false, callbacks with
        {
            OnLoadSuccess = AdCallback.Then(callbacks.OnLoadSuccess, ResetReloadRequests),
            OnLoadFail = AdCallback.Then(callbacks.OnLoadFail, () => Backoff.Step(() => LoadAt(-1, callbacks), ResetReloadRequests)),
        });
    }

    /// <summary>An automatic load with the callbacks of the latest automatic load that sent a request.</summary>
    public void Reload() => LoadAt(-1, _autoLoadCallbacks);

    /// <summary>Shows unit <paramref name="adIndex"/>, or the last-used unit when negative (then the list reloads by rotation afterwards).</summary>
    protected void ShowAt(int adIndex, bool reload, AdCallbacks callbacks)
    {
        TUnit[] units = AttachedUnits();
        int i = adIndex < 0 ? _lastAdIndex : adIndex;
        if (!InRange(i)) return;
        Log.Info("Showing " + Format.Label + " ad at index : " + i + " with ID : " + units[i].AdUnitID, this);
        if (adIndex < 0)
        {
            AdCallbacks shown = reload
                ? callbacks with
                {
                    OnAdClose = AdCallback.Then(callbacks.OnAdClose, Reload),
                    OnViewFail = AdCallback.Then(callbacks.OnViewFail, Reload),
                }
                : callbacks;
            units[i].Show(false, false, shown);
            return;
        }
        units[i].Show(reload, reload && Format.ShowForcesReload, callbacks);
    }

    /// <summary>Shows unit <paramref name="adIndex"/> at once when showable, else loads it once (no retry) and shows it when loaded.</summary>
    protected void InstantAt(int adIndex, AdCallbacks callbacks)
    {
        TUnit[] units = AttachedUnits();
        if (!InRange(adIndex)) return;
        TUnit unit = units[adIndex];
        string label = Format.Label;
        void ShowStep()
        {
            Log.Info("Showing Instant " + label + " ad at index : " + adIndex + " with ID : " + unit.AdUnitID, this);
            unit.Show(false, false, callbacks);
        }
        if (unit.IsAdAvailable)
        {
            Log.Info(label + " Ad already loaded at Index : " + adIndex + " with ID : " + unit.AdUnitID, this);
            ShowStep();
            return;
        }
        Log.Info("Loading Instant " + label + " Ad at Index : " + adIndex + " with ID : " + unit.AdUnitID, this);
        unit.Load(false, callbacks, ShowStep);
    }

    /// <summary>Whether unit <paramref name="adIndex"/> (negative: the last-used unit) holds a showable ad; never loads.</summary>
    public bool IsAdAvailable(int adIndex)
    {
        TUnit[] units = AttachedUnits();
        int i = adIndex < 0 ? _lastAdIndex : adIndex;
        return i >= 0 && i < units.Length && units[i].IsAdAvailable;
    }

    /// <summary>Destroys unit <paramref name="adIndex"/>'s ad (negative: every unit); <paramref name="stopReloading"/> resets retries first.</summary>
    protected void DestroyAt(int adIndex, bool stopReloading)
    {
        TUnit[] units = AttachedUnits();
        // An index outside the list is the caller's error: it must not reset the retries either.
        if (adIndex >= 0 && !InRange(adIndex)) return;
        if (stopReloading) ResetReloadRequests();
        if (adIndex >= 0)
        {
            units[adIndex].DestroyAd(stopReloading);
            return;
        }
        foreach (TUnit unit in units) unit.DestroyAd(stopReloading);
    }

    /// <summary>Resets the list's retry state.</summary>
    public void ResetReloadRequests() => Backoff.Reset();

    /// <summary>The unit at <paramref name="index"/>, or null outside the list (tests and the host look at units).</summary>
    public TUnit? UnitAt(int index)
    {
        TUnit[] units = AttachedUnits();
        return index >= 0 && index < units.Length ? units[index] : null;
    }

    private void SetLastIndex(int index)
    {
        if (!AttachedUnits()[index].ExcludeFromAutoplay || Format.LastIndexEvenWhenExcluded) _lastAdIndex = index;
    }

    private bool InRange(int index)
    {
        if (index >= 0 && index < AttachedUnits().Length) return true;
        Log.Error("No " + Format.Label + " unit at index " + index + " (the list has " + AttachedUnits().Length + ")", this);
        return false;
    }

    // Moves the cursor onto a unit the rotation may choose; false after one pass over excluded units only.
    private bool SkipExcluded(TUnit[] units)
    {
        for (int tries = 0; tries < units.Length; tries++)
        {
            if (!units[_adIDIndex].ExcludeFromAutoplay) return true;
            _adIDIndex = _adIDIndex + 1 < units.Length ? _adIDIndex + 1 : 0;
        }
        return false;
    }

    private TUnit[] AttachedUnits()
    {
        TUnit[] units = Units;
        if (!ReferenceEquals(units, _attached))
        {
            foreach (TUnit unit in units) unit.Attach(this, Format);
            _attached = units;
        }
        return units;
    }
}
