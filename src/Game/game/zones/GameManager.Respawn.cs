namespace BusRoute.Game;

/// <summary>The respawn button's effect.</summary>
public sealed partial class GameManager
{
    /// <summary>The running level's checkpoints put the bus back on the last one passed; a level without them does nothing.</summary>
    private void RespawnBus()
    {
        var points = Respawnpoints.instance;
        if (points is null || points.IsDestroyed)
        {
            Log.Warning("Respawn: this level has no checkpoints", this);
            return;
        }
        points.RespawnBus();
    }
}
