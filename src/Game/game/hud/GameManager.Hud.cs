using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The level controller's calls into the countdown, the minimap and the bus's interior camera.</summary>
public sealed partial class GameManager
{
    /// <summary>The minimap camera, attached to the selected bus on the first frame.</summary>
    public AttachedWithBus? _MiniMapCam;

    /// <summary>The level's countdown, read at completion.</summary>
    public TimeCounter? Timedetail;

    /// <summary>The countdown of this play scene, when one is live.</summary>
    private static TimeCounter? LiveCountdown => TimeCounter.instance is { IsDestroyed: false } t ? t : null;

    /// <summary>Free-mode set-up: the countdown on <see cref="MainCanvas"/> is disabled.</summary>
    private void DisableCountdown()
    {
        var countdown = MainCanvas?.GetComponent<TimeCounter>();
        if (countdown != null) countdown.Enabled = false;
    }

    /// <summary>First frame: the minimap camera is attached to the selected bus.</summary>
    private void AttachMinimapCamera()
    {
        if (Missing(_MiniMapCam, nameof(_MiniMapCam))) return;
        _MiniMapCam!.setMinimapCam();
    }

    /// <summary>First frame: the interior camera the selected bus publishes, or null when it publishes none.</summary>
    private static SceneObject? InteriorCameraOf(SceneObject bus)
    {
        // The bus publishes its Passengers as it is switched on.
        return Passengers.ins is { IsDestroyed: false } p && p.Owner.Transform.IsChildOf(bus.Transform) ? p.InteriorCam : null;
    }

    /// <summary>Pause: the live countdown stops.</summary>
    private static void StopCountdown()
    {
        if (LiveCountdown is { } t) t.timerIsRunning = false;
    }

    /// <summary>Resume: the live countdown runs again.</summary>
    private static void StartCountdown()
    {
        if (LiveCountdown is { } t) t.timerIsRunning = true;
    }
}
