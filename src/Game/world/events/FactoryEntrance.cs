using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A fly-through past a factory gate's guard; at the end the barrier opens.</summary>
public sealed class FactoryEntrance : FlyThroughCutScene
{
    /// <summary>The gate guard.</summary>
    public SceneObject? Guard;

    /// <summary>The barrier's state machine with its bool "Open".</summary>
    public Animator? BarrierAnimator;

    /// <inheritdoc/>
    protected override SceneObject? ObjectSet => Guard;

    /// <inheritdoc/>
    protected override string ObjectSetField => nameof(Guard);

    /// <inheritdoc/>
    protected override bool SoundAfterSetUp => true;

    /// <summary>The gate opens first.</summary>
    protected override void OnEnding()
    {
        if (!EventRefs.Missing(this, BarrierAnimator, nameof(BarrierAnimator))) BarrierAnimator!.SetBool("Open", true);
    }
}
