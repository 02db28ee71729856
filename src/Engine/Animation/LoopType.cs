namespace BusRoute.Engine;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart,
    /// <summary>Passes alternate forward and backward.</summary>
    Yoyo,
    /// <summary>Each pass continues from where the last ended, adding the same change again.</summary>
    Incremental,
}
