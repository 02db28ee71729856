using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Sets the trigger "PlayAnim" on each of its state machines, in order, on every bus entry.</summary>
public sealed class Animatorscript : Component
{
    /// <summary>The state machines.</summary>
    public Animator?[] animator = Array.Empty<Animator?>();

    /// <summary>The bus entered.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other)) return;
        foreach (var a in animator) a?.SetTrigger("PlayAnim");
    }
}
