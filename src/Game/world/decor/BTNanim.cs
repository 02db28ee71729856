using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Plays a button's animation once, on its first frame.</summary>
public sealed class BTNanim : Component
{
    /// <summary>The button's state machine.</summary>
    public Animator? BtnAnim;

    /// <summary>Sets "PlayAnim".</summary>
    protected override void OnStart() => BtnAnim?.SetTrigger("PlayAnim");
}
