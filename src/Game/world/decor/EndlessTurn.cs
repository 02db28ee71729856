using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Turns its shine to <see cref="rot"/> over <see cref="speed"/> seconds, linear, restarting for ever.</summary>
public abstract class EndlessTurn : Component
{
    /// <summary>What turns.</summary>
    public Transform? shine;

    /// <summary>Kept with the data; not used.</summary>
    public float offset, minDelay, maxDelay;

    /// <summary>Seconds per turn.</summary>
    public float speed = 1f;

    /// <summary>The Euler angles turned to.</summary>
    public Vector3 rot;

    /// <summary>Starts the tween.</summary>
    protected override void OnStart()
    {
        if (EventRefs.Missing(this, shine, nameof(shine))) return;
        Runtime.Tweens.Rotate(shine!, rot, speed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
