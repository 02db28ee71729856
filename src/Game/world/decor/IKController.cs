using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Pins both hands to two transforms and turns the head toward a third in each inverse-kinematics pass.</summary>
public sealed class IKController : Component, IAnimatorIK
{
    /// <summary>Where the hands go (position and rotation).</summary>
    public Transform? LeftHand, RightHand;

    /// <summary>What the head looks at.</summary>
    public Transform? Head;

    /// <summary>Sets the goals.</summary>
    public void OnAnimatorIK(Animator animator)
    {
        Pin(animator, AvatarIKGoal.LeftHand, LeftHand);
        Pin(animator, AvatarIKGoal.RightHand, RightHand);
        if (Head is null) return;
        animator.SetLookAtPosition(Head.Position);
        animator.SetLookAtWeight(1f, 1f, 1f);
    }

    private static void Pin(Animator animator, AvatarIKGoal goal, Transform? to)
    {
        if (to is null) return;
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, to.Position);
        animator.SetIKRotation(goal, to.Rotation);
    }
}
