using System.Collections;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// One bus stop: a trigger zone on the level's route. When the player's bus enters, the stop hides the controls, holds
/// the bus at <see cref="Busposition"/> with its engine off and doors open, shows its own camera and walks its
/// passengers in (or out). 6 s of real time later it completes the level (tag "CompLvl") or hands control back and
/// switches <see cref="NextStop"/> on. A stop runs once: its zone is disabled on arrival.
/// </summary>
public sealed class LevelController : Component
{
    /// <summary>The tag of the stop that completes the level.</summary>
    public const string LastStopTag = "CompLvl";

    /// <summary>Real seconds the bus is held at a stop.</summary>
    public const float HoldSeconds = 6f;

    /// <summary>The stop created last; the walkers' animations follow it.</summary>
    public static LevelController? Instance;

    /// <summary>False: a boarding stop; true: an alighting stop.</summary>
    public bool IsReverse;

    /// <summary>The pose the bus is put in on arrival.</summary>
    public Transform? Busposition;

    /// <summary>The road marker of the stop, hidden on arrival.</summary>
    public SceneObject? StopArrow;

    /// <summary>The arrived bus (its vehicle controller's object).</summary>
    public SceneObject? PlayerBus;

    /// <summary>The group of this stop's walkers.</summary>
    public SceneObject? Passsengers;

    /// <summary>The boarding walkers.</summary>
    public PassemgerTrigger[] Passenger = Array.Empty<PassemgerTrigger>();

    /// <summary>The alighting walkers.</summary>
    public PassemgerTrigger[] reversepasseger = Array.Empty<PassemgerTrigger>();

    /// <summary>The stop's camera, on while the stop runs.</summary>
    public SceneObject? MyCamera;

    /// <summary>The next stop's object, switched on when a boarding stop ends.</summary>
    public Transform? NextStop;

    /// <summary>Stop props that get the trigger "PlayAnim" on arrival.</summary>
    public Animator[] animator = Array.Empty<Animator>();

    /// <summary>This stop's visible object, switched off when the stop ends.</summary>
    public SceneObject? CurrentStop;

    /// <summary>Publishes this stop.</summary>
    protected override void OnCreate() => Instance = this;

    /// <summary>A stop always runs at normal speed.</summary>
    protected override void OnStart() => Time.TimeScale = 1f;

    /// <summary>Arrival: only the player's bus starts the stop.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        StopArrival.Run(this, other);
    }

    internal void BeginRoutine(Collider other) => StartSequence(StopRoutine(other));

    private IEnumerator StopRoutine(Collider other)
    {
        yield return Wait.RealSeconds(HoldSeconds);
        var gm = GameManager.Instance;
        if (Owner.Tag == LastStopTag)
        {
            gm?.LevelComplete();
            gm?.HoldControls(this);
            yield break;
        }
        gm?.BlurScreenOnStops?.SetActive(true);
        Invoke(nameof(BlurScreenOff), 1f);
        StartSequence(EndRoutine(other));
    }

    private IEnumerator EndRoutine(Collider other)
    {
        yield return Wait.RealSeconds(0.1f);
        StopArrival.End(this, other);
    }

    /// <summary>Hides the blur shown between two stops.</summary>
    public void BlurScreenOff() => GameManager.Instance?.BlurScreenOnStops?.SetActive(false);
}
