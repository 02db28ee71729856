namespace BusRoute.Engine;

/// <summary>The limb ends an inverse-kinematics pass can pin.</summary>
public enum AvatarIKGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
