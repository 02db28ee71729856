namespace BusRoute.Engine;

/// <summary>A two-bone limb: the upper bone's joint (shoulder, hip), the lower bone's joint (elbow, knee) and the end (hand, foot).</summary>
public sealed class IKLimb
{
    /// <summary>A limb of three joints, each the child (at some depth) of the one before.</summary>
    public IKLimb(Transform upper, Transform lower, Transform end)
    {
        Upper = upper;
        Lower = lower;
        End = end;
    }

    /// <summary>The upper joint.</summary>
    public Transform Upper { get; }

    /// <summary>The middle joint.</summary>
    public Transform Lower { get; }

    /// <summary>The end of the limb.</summary>
    public Transform End { get; }
}
