namespace BusRoute.Engine;

/// <summary>Easing curves a tween can follow; each maps 0 to 0 and 1 to 1.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Quadratic, starting slow.</summary>
    InQuad,
    /// <summary>Quadratic, ending slow.</summary>
    OutQuad,
    /// <summary>Quadratic, slow at both ends.</summary>
    InOutQuad,
    /// <summary>Cubic, starting slow.</summary>
    InCubic,
    /// <summary>Cubic, ending slow.</summary>
    OutCubic,
    /// <summary>Cubic, slow at both ends.</summary>
    InOutCubic,
    /// <summary>Half a sine wave, slow at both ends.</summary>
    InOutSine,
    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,
    /// <summary>Bounces on the end like a dropped ball.</summary>
    OutBounce,
    /// <summary>Springs past the end and wobbles into place.</summary>
    OutElastic,
}
