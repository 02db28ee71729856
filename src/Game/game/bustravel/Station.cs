using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The level's destination: hands out its grid's free standing slots at random.</summary>
public sealed class Station : Component
{
    /// <summary>The standing slots.</summary>
    public GridManager? gridManager;

    /// <summary>A free slot chosen uniformly at random and taken out of the free list; null when none is left.</summary>
    public Transform? GridStation()
    {
        if (gridManager is null) { Log.Error("Station: gridManager is not set", this); return null; }
        var free = gridManager.slotsTransform;
        if (free.Count == 0) return null;
        int i = Runtime.Random.Range(0, free.Count);
        var slot = free[i];
        free.RemoveAt(i);
        return slot;
    }
}
