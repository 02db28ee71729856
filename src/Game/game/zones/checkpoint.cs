using BusRoute.Engine;
#pragma warning disable CS8981 // the zone keeps the name the level data uses

namespace BusRoute.Game;

/// <summary>A checkpoint zone on the route: the bus's first pass counts it and enables the respawn button.</summary>
public sealed class checkpoint : Component
{
    /// <summary>The one whose first frame ran last; nothing reads it.</summary>
    public static checkpoint? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<checkpoint?> InstanceSlot = new();

    /// <summary>True once this checkpoint has counted.</summary>
    public bool once;

    /// <summary>Publishes <see cref="instance"/> and puts time back to normal speed.</summary>
    protected override void OnStart()
    {
        instance = this;
        Time.TimeScale = 1f;
    }

    /// <summary>The player's bus passes: counted once, respawn button enabled.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player" || once) return;
        once = true;
        var button = GameManager.Instance?.RespawnInGameplay;
        if (button is null) Log.Error("checkpoint: the respawn button is missing", this);
        else button.Interactable = true;
        var parent = Owner.GetComponentInParent<Respawnpoints>();
        if (parent is not null) parent.currentIndex++;
    }
}
