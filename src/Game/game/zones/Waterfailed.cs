using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A water zone: the player's bus driving in fails the level.</summary>
public sealed class Waterfailed : Component
{
    /// <summary>Each entry of the bus starts the failure.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        var gm = GameManager.Instance;
        if (gm is null) Log.Error("Waterfailed: no level controller", this);
        else gm.CallLevelFailed();
    }
}
