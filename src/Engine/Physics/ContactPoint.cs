using System.Numerics;

namespace BusRoute.Engine;

/// <summary>One contact point of a pair, with the solver's working values.</summary>
internal struct ContactPoint
{
    /// <summary>World point on or between the two shapes.</summary>
    public Vector3 Point;

    /// <summary>Unit normal pointing from the second collider toward the first.</summary>
    public Vector3 Normal;

    /// <summary>Distance between the shapes along the normal; negative when they overlap.</summary>
    public float Separation;

    public Vector3 RA, RB, T1, T2;
    public float MassN, MassT1, MassT2, Target;
    public float Ln, Lt1, Lt2;
}
