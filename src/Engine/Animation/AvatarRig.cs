namespace BusRoute.Engine;

/// <summary>The joints an <see cref="Animator"/>'s inverse-kinematics pass moves; any may be left out.</summary>
public sealed class AvatarRig
{
    /// <summary>The limbs by goal.</summary>
    public IKLimb? LeftHand, RightHand, LeftFoot, RightFoot;

    /// <summary>The head, turned toward the look-at target (it looks along its +Z).</summary>
    public Transform? Head;

    /// <summary>The upper body, which takes a share of the look-at turn by the body weight.</summary>
    public Transform? Body;

    /// <summary>The limb of a goal, or null.</summary>
    public IKLimb? Limb(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftHand => LeftHand,
        AvatarIKGoal.RightHand => RightHand,
        AvatarIKGoal.LeftFoot => LeftFoot,
        _ => RightFoot,
    };
}
