using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Starts the train's animation when the bus enters.</summary>
public sealed class TrainTrigger : Component
{
    /// <summary>The train, carrying a state machine.</summary>
    public SceneObject? Train;

    /// <summary>The bus entered.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other) || EventRefs.Missing(this, Train, nameof(Train))) return;
        var animator = Train!.GetComponent<Animator>();
        if (animator is null) Log.Error($"TrainTrigger on '{Name}': '{Train.Name}' has no Animator", this);
        else animator.Enabled = true;
    }
}
