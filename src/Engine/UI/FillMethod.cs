namespace BusRoute.Engine;

/// <summary>How much of an image is shown by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>A part of its width, from the left or right edge.</summary>
    Horizontal,

    /// <summary>A part of its height, from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A pie slice about the centre, starting at the origin's edge.</summary>
    Radial360,
}
