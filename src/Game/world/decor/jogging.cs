using System.Collections;
using BusRoute.Engine;

#pragma warning disable CS8981 // the component keeps the name the scene data uses
namespace BusRoute.Game;

/// <summary>A jogger cycling his animations on real time: "Run" 1 to 4 with 8 s and 1.5 s between, 19 s a turn.</summary>
public sealed class jogging : Component
{
    /// <summary>The component whose object carries the jogger's state machine.</summary>
    public Component? MovingObj;

    /// <summary>Starts the cycle.</summary>
    protected override void OnStart()
    {
        var animator = MovingObj?.Owner.GetComponent<Animator>();
        if (animator is null) Log.Error($"jogging on '{Name}': MovingObj has no Animator", this);
        else StartSequence(Cycle(animator));
    }

    private static IEnumerator Cycle(Animator animator)
    {
        while (true)
        {
            yield return Wait.RealSeconds(8f);
            animator.SetInteger("Run", 1);
            yield return Wait.RealSeconds(1.5f);
            animator.SetInteger("Run", 2);
            yield return Wait.RealSeconds(8f);
            animator.SetInteger("Run", 3);
            yield return Wait.RealSeconds(1.5f);
            animator.SetInteger("Run", 4);
        }
    }
}
