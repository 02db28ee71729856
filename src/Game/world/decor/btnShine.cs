using System.Numerics;
using BusRoute.Engine;

#pragma warning disable CS8981 // the component keeps the name the scene data uses
namespace BusRoute.Game;

/// <summary>A shine that sweeps across a button after random pauses; on devices of 2048 MB or less its object goes off.</summary>
public sealed class btnShine : Component
{
    /// <summary>Memory a device needs, more than this, for the shine.</summary>
    public const int MemoryGateMb = 2048;

    public Transform? shine;

    /// <summary>Sweep end (local x), seconds per sweep, pause bounds.</summary>
    public float offset = 300f, speed = 0.8f, minDelay = 1f, maxDelay = 3f;

    /// <summary>Starts the sweep or switches off.</summary>
    protected override void OnStart()
    {
        if (Runtime.Device.SystemMemoryMb <= MemoryGateMb)
        {
            Owner.SetActive(false);
            return;
        }
        Sweep();
    }

    private void Sweep()
    {
        if (EventRefs.Missing(this, shine, nameof(shine))) return;
        var t = shine!;
        var to = t.LocalPosition with { X = offset };
        Runtime.Tweens.MoveLocal(t, to, speed).SetEase(Ease.Linear).SetDelay(Runtime.Random.Range(minDelay, maxDelay)).OnComplete(() =>
        {
            t.LocalPosition = t.LocalPosition with { X = -offset };
            if (!IsDestroyed) Sweep();
        });
    }
}
