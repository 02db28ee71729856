using System.Collections;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A car and a bike crash at a crossing: the bus is held and the main camera off for 20 real seconds, once.</summary>
public sealed class CarAccident : Component
{
    /// <summary>The crossing car and bike (with the camera that watches them).</summary>
    public SceneObject? CarAndBike;

    /// <summary>Set when the event starts; never cleared.</summary>
    public bool once;

    private SceneObject? _player;

    /// <summary>The bus's first entry starts the event.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other) || once) return;
        _player = other.Owner;
        StartSequence(Play());
    }

    private IEnumerator Play()
    {
        once = true;
        EventRefs.Bus(this, _player, hold: true);
        EventRefs.MainCamera(this, false);
        EventRefs.Set(this, CarAndBike, true, nameof(CarAndBike));
        yield return Wait.RealSeconds(4f);
        yield return Wait.RealSeconds(16f);
        EventRefs.Bus(this, _player, hold: false);
        EventRefs.MainCamera(this, true);
        EventRefs.Set(this, CarAndBike, false, nameof(CarAndBike));
    }
}
