namespace BusRoute.Engine;

/// <summary>What a camera paints before drawing its view.</summary>
public enum CameraClear
{
    /// <summary>The render sky (or the background colour when there is none).</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Nothing: it draws over the cameras before it.</summary>
    DepthOnly,
}
