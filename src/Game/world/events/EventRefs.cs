using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Shared checks of the scene references the roadside events and cut-scenes need.</summary>
internal static class EventRefs
{
    /// <summary>The tag of the player's bus.</summary>
    public const string PlayerTag = "Player";

    /// <summary>True (and an error logged naming the component) when <paramref name="value"/> is absent.</summary>
    public static bool Missing(Component owner, object? value, string field)
    {
        if (value is not null) return false;
        owner.Log.Error($"{owner.GetType().Name} on '{owner.Name}': {field} is not set", owner);
        return true;
    }

    /// <summary>The level controller, or null with an error logged.</summary>
    public static GameManager? Manager(Component owner)
    {
        var gm = GameManager.Instance;
        if (gm is null) owner.Log.Error($"{owner.GetType().Name} on '{owner.Name}': no GameManager in the scene", owner);
        return gm;
    }

    /// <summary>Switches an object on or off; an absent one is logged and skipped.</summary>
    public static void Set(Component owner, SceneObject? target, bool on, string field)
    {
        if (!Missing(owner, target, field)) target!.SetActive(on);
    }

    /// <summary>Switches the level controller's driving-controls canvas.</summary>
    public static void Controls(Component owner, bool on)
    {
        var gm = Manager(owner);
        if (gm is null) return;
        if (on) gm.ReleaseControls(owner);
        else gm.HoldControls(owner);
    }

    /// <summary>Switches the main (follow) camera's object.</summary>
    public static void MainCamera(Component owner, bool on)
    {
        var gm = Manager(owner);
        if (gm != null) Set(owner, gm.Main_Camera?.Owner, on, "GameManager.Main_Camera");
    }

    /// <summary>Holds or releases the bus found from the entering object; no rigid body is logged.</summary>
    public static void Bus(Component owner, SceneObject? player, bool hold)
    {
        if (Missing(owner, player, "Player")) return;
        bool found = hold ? FreezeBus.Hold(player!) : FreezeBus.Release(player!);
        if (!found) owner.Log.Error($"{owner.GetType().Name} on '{owner.Name}': '{player!.Name}' has no rigid body to hold", owner);
    }

    /// <summary>True when the entering collider belongs to the player's bus.</summary>
    public static bool IsPlayer(Collider other) => other.Owner.Tag == PlayerTag;
}
