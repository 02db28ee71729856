namespace BusRoute.Engine;

/// <summary>Kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel light along the transform's forward, like the sun.</summary>
    Directional,

    /// <summary>Light from the transform's position out to a range (switched by game code; the host lights with the sun only).</summary>
    Point,
}
