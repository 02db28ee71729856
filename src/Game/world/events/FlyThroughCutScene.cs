using System.Collections;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A camera flight that interrupts the drive the first time the bus enters this zone: the controls go, the bus is held,
/// a cut-scene camera flies the waypoints (real time) while facing a target and ends on the main camera's pose, where
/// control comes back. Subclasses name the object set and the small differences.
/// </summary>
public abstract class FlyThroughCutScene : Component
{
    /// <summary>The cut-scene camera; off outside the flight.</summary>
    public SceneObject? Camera;

    /// <summary>Set when the flight starts; never cleared, so it plays once per scene load.</summary>
    public bool once;

    /// <summary>Real seconds between two steps of the flight.</summary>
    public float UpdateCycle = 0.2f;

    /// <summary>Longest move of the camera in one step.</summary>
    public float LerpSpeed = 0.2f;

    /// <summary>The object that entered the zone.</summary>
    public SceneObject? Player;

    /// <summary>What the camera faces after every move.</summary>
    public Transform? LookAtTarget;

    /// <summary>Parent of the waypoints, in child order.</summary>
    public Transform? WaypointGroup;

    /// <summary>The waypoints and, last, the main camera itself; built on the first frame.</summary>
    public Transform[] CamWaypoints = Array.Empty<Transform>();

    /// <summary>Real seconds to wait at each entry of <see cref="CamWaypoints"/>.</summary>
    public float[] StayWaypointWait = Array.Empty<float>();

    /// <summary>The cut-scene's sound.</summary>
    public AudioSource? AnimSound;

    /// <summary>The waypoint being flown to.</summary>
    public int waypointIndex;

    private Sequence? _flight;

    /// <summary>The object set shown during the flight.</summary>
    protected abstract SceneObject? ObjectSet { get; }

    /// <summary>Name of the object-set field, for error messages.</summary>
    protected abstract string ObjectSetField { get; }

    /// <summary>Whether the interior camera is switched off at the start and on at the end.</summary>
    protected virtual bool UsesInteriorCamera => true;

    /// <summary>Whether the object set is switched off at the end.</summary>
    protected virtual bool HidesSetAtEnd => true;

    /// <summary>Whether the sound starts at the end of the set-up rather than at the trigger.</summary>
    protected virtual bool SoundAfterSetUp => false;

    /// <summary>Runs first in <see cref="EndCutScene"/>.</summary>
    protected virtual void OnEnding() { }

    /// <summary>Builds the waypoint list: the group's children, then the main camera.</summary>
    protected override void OnStart()
    {
        int n = WaypointGroup?.ChildCount ?? 0;
        if (WaypointGroup is null) Log.Error($"{GetType().Name} on '{Name}': WaypointGroup is not set; the flight goes straight to the main camera", this);
        var gm = EventRefs.Manager(this);
        var main = gm?.Main_Camera?.Transform;
        CamWaypoints = new Transform[main is null ? n : n + 1];
        for (int i = 0; i < n; i++) CamWaypoints[i] = WaypointGroup!.GetChild(i);
        if (main is null) Log.Error($"{GetType().Name} on '{Name}': GameManager.Main_Camera is not set", this);
        else CamWaypoints[n] = main;
        if (StayWaypointWait.Length < CamWaypoints.Length)
            Log.Warning($"{GetType().Name} on '{Name}': StayWaypointWait has {StayWaypointWait.Length} entries for {CamWaypoints.Length} waypoints; the missing waits are 0 s", this);
    }

    /// <summary>The bus entering the zone for the first time starts the flight.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other) || once) return;
        Player = other.Owner;
        var gm = EventRefs.Manager(this);
        if (gm is null) return;
        if (UsesInteriorCamera) gm.GotoCutSceneCame();
        once = true;
        if (!SoundAfterSetUp) AnimSound?.Play();
        _flight = StartSequence(CutscenePlay());
    }

    /// <summary>The flight: set-up at once, then a step every <see cref="UpdateCycle"/> real seconds.</summary>
    public IEnumerator CutscenePlay()
    {
        var gm = EventRefs.Manager(this);
        if (gm is null) yield break;
        gm.HoldControls(this);
        if (gm.Music != null) gm.Music.Volume = Prefs.GetFloat("MusicVolume", 0.2f);
        EventRefs.Bus(this, Player, hold: true);
        if (EventRefs.Missing(this, Camera, nameof(Camera)) || EventRefs.Missing(this, gm.Main_Camera, "GameManager.Main_Camera")) yield break;
        var cam = Camera!.Transform;
        Camera.SetActive(true);
        gm.Main_Camera!.Owner.SetActive(false);
        EventRefs.Set(this, ObjectSet, true, ObjectSetField);
        cam.SetPositionAndRotation(gm.Main_Camera.Transform.Position, gm.Main_Camera.Transform.Rotation);
        if (SoundAfterSetUp) AnimSound?.Play();
        if (CamWaypoints.Length == 0) yield break;

        while (IsActiveAndEnabled)
        {
            var target = CamWaypoints[waypointIndex].Position;
            var to = target - cam.Position;
            float d = to.Length();
            cam.Position = d <= LerpSpeed ? target : cam.Position + to / d * LerpSpeed;
            if (LookAtTarget != null) cam.LookAt(LookAtTarget.Position);
            if (Vector3.Distance(cam.Position, target) < 0.1f)
            {
                yield return Wait.RealSeconds(waypointIndex < StayWaypointWait.Length ? StayWaypointWait[waypointIndex] : 0f);
                if (waypointIndex < CamWaypoints.Length - 1)
                {
                    waypointIndex++;
                }
                else
                {
                    EndCutScene();
                    yield break;
                }
            }
            yield return Wait.RealSeconds(UpdateCycle);
        }
    }

    /// <summary>The hand-back: music, controls, main camera and bus return; the cut-scene camera goes off.</summary>
    public void EndCutScene()
    {
        OnEnding();
        StopSequence(_flight);
        _flight = null;
        var gm = EventRefs.Manager(this);
        if (gm is null) return;
        if (gm.Music != null) gm.Music.Volume = Prefs.GetFloat("MusicVolume", 0.7f);
        gm.ReleaseControls(this);
        AnimSound?.Stop();
        EventRefs.Set(this, gm.Main_Camera?.Owner, true, "GameManager.Main_Camera");
        EventRefs.Bus(this, Player, hold: false);
        if (UsesInteriorCamera) gm.BackToControlCam();
        if (HidesSetAtEnd) EventRefs.Set(this, ObjectSet, false, ObjectSetField);
        EventRefs.Set(this, Camera, false, nameof(Camera));
    }
}
