using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Receives the crash animation's events: the impact throws the passengers out and shakes the camera; a later event restores normal speed.</summary>
public sealed class BusAni : Component
{
    /// <summary>The crashing bus.</summary>
    public BusControl? busControl;

    /// <summary>The follow camera, stopped at the impact.</summary>
    public E05_SmoothFollow? E05_SmoothFollow;

    /// <summary>The shake, started at the impact.</summary>
    public CameraShake? CameraShake;

    /// <summary>Animation event: the impact.</summary>
    public void FunCall()
    {
        if (busControl is null) { Log.Error("BusAni: busControl is not set", this); return; }
        busControl.CharactersExplosion();
        if (E05_SmoothFollow is not null) E05_SmoothFollow.Enabled = false;
        if (CameraShake is not null) CameraShake.Enabled = true;
    }

    /// <summary>Animation event: normal speed again.</summary>
    public void wait() => Time.TimeScale = 1f;
}
