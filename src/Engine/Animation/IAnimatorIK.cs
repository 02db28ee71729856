namespace BusRoute.Engine;

/// <summary>A component on an animator's object that sets the goals of each inverse-kinematics pass.</summary>
public interface IAnimatorIK
{
    /// <summary>Called after the clip has posed the parts, before the limbs are solved; goals start each pass at weight 0.</summary>
    void OnAnimatorIK(Animator animator);
}
