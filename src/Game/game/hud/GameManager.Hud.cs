using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The level controller's hooks into the countdown, the minimap and the bus's interior camera.</summary>
public sealed partial class GameManager
{
    /// <summary>The minimap camera, attached to the selected bus on the first frame.</summary>
    public AttachedWithBus? _MiniMapCam;

    /// <summary>The level's countdown, read at completion.</summary>
    public TimeCounter? Timedetail;

    /// <summary>The countdown of this play scene, when one is live.</summary>
    private static TimeCounter? LiveCountdown => TimeCounter.instance is { IsDestroyed: false } t ? t : null;

    partial void DisableCountdown()
    {
        var countdown = MainCanvas?.GetComponent<TimeCounter>();
        if (countdown != null) countdown.Enabled = false;
    }

    partial void AttachMinimapCamera()
    {
        if (Missing(_MiniMapCam, nameof(_MiniMapCam))) return;
        _MiniMapCam!.setMinimapCam();
    }

    partial void FindInteriorCamera(SceneObject bus, ref SceneObject? camera)
    {
        // The bus publishes its Passengers as it is switched on.
        if (Passengers.ins is { IsDestroyed: false } p && p.Owner.Transform.IsChildOf(bus.Transform)) camera = p.InteriorCam;
    }

    partial void RefreshCoinsOnStart() => RefreshCoins();

    partial void StopCountdown()
    {
        if (LiveCountdown is { } t) t.timerIsRunning = false;
    }

    partial void StartCountdown()
    {
        if (LiveCountdown is { } t) t.timerIsRunning = true;
    }
}
