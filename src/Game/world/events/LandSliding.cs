using System.Collections;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A landslide on real time: stone camera at once, stones and a held bus from 0.5 s, a vibration at 2.5 s, all back at 10.5 s. Once.</summary>
public sealed class LandSliding : Component
{
    /// <summary>
    /// Where the stones come to rest, in the zone's frame shifted 15 m ahead: a heap on the kerb side below the slope,
    /// leaving the bus's lane clear by more than a metre.
    /// </summary>
    public static readonly Vector3[] StoneRest =
    {
        new(3.5f, 0.6f, -1.5f), new(5.2f, 0.6f, -0.3f), new(3.6f, 0.6f, 1.3f), new(6.6f, 0.6f, 1.2f),
        new(4.4f, 0.6f, 2.8f), new(5.6f, 1.3f, 1.0f), new(6.9f, 0.6f, -1.4f),
    };

    /// <summary>A stone's size.</summary>
    public static readonly Vector3 StoneSize = new(1.8f, 1.2f, 1.5f);

    /// <summary>Least gap between a stone at rest and the side of a bus on its lane's centre.</summary>
    public const float LaneClearance = 1.2f;

    /// <summary>The event camera.</summary>
    public SceneObject? Stone_Camera;

    /// <summary>Set when the event starts; never cleared.</summary>
    public bool Once;

    private SceneObject? _player;

    /// <summary>The bus's first entry starts the event.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other) || Once) return;
        _player = other.Owner;
        StartSequence(Play());
    }

    private IEnumerator Play()
    {
        Once = true;
        EventRefs.Set(this, Stone_Camera, true, nameof(Stone_Camera));
        yield return Wait.RealSeconds(0.5f);
        EventRefs.Bus(this, _player, hold: true);
        var gm = EventRefs.Manager(this);
        if (gm != null) EventRefs.Set(this, gm.Stones, true, "GameManager.Stones");
        EventRefs.MainCamera(this, false);
        EventRefs.Controls(this, false);
        yield return Wait.RealSeconds(2f);
        Runtime.Platform.Vibrate();
        yield return Wait.RealSeconds(8f);
        EventRefs.MainCamera(this, true);
        var main = gm?.Main_Camera?.Transform;
        if (main != null && main.ChildCount > 1) main.GetChild(1).Owner.SetActive(true);
        else Log.Error($"LandSliding on '{Name}': the main camera has no second child", this);
        EventRefs.Controls(this, true);
        EventRefs.Bus(this, _player, hold: false);
        EventRefs.Set(this, Stone_Camera, false, nameof(Stone_Camera));
    }
}
