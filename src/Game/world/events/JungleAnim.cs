using System.Collections;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// An animal crosses: after 1 real second the bus is held and an event camera watches the animal walk to its mark
/// (scaled time); when it is within 2.5 units the bus, follow camera and controls come back. Once.
/// </summary>
public sealed class JungleAnim : Component
{
    /// <summary>Distance from the mark at which the animal has arrived.</summary>
    public const float ArriveDistance = 2.5f;

    /// <summary>The animal scene; stays on after the event.</summary>
    public SceneObject? AnimalStanding;

    /// <summary>The event camera.</summary>
    public SceneObject? Camera;

    /// <summary>The bus's follow camera, off while the event camera shows the scene.</summary>
    public SceneObject? BusFollowCamera;

    /// <summary>The animal's speed, units per scaled second.</summary>
    public float Move_speed = 2f;

    /// <summary>Where the animal walks to.</summary>
    public Transform? Move_Towrds;

    /// <summary>The animal; its object carries the state machine with the integer "AnimState".</summary>
    public Transform? Moving_Obj;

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
        EventRefs.Controls(this, false);
        EventRefs.Set(this, AnimalStanding, true, nameof(AnimalStanding));
        var ground = Runtime.FindObjectOfType<WorldGround>();
        // The herd stands on the hillside beside the track, not at the height of the lane.
        if (ground != null && AnimalStanding != null)
            foreach (var animalPart in AnimalStanding.Transform.Children) animalPart.Position = OnGround(ground, animalPart.Position);
        yield return Wait.RealSeconds(1f);
        EventRefs.Bus(this, _player, hold: true);
        EventRefs.Set(this, BusFollowCamera, false, nameof(BusFollowCamera));
        EventRefs.Set(this, Camera, true, nameof(Camera));
        if (EventRefs.Missing(this, Moving_Obj, nameof(Moving_Obj)) || EventRefs.Missing(this, Move_Towrds, nameof(Move_Towrds))) yield break;
        var animal = Moving_Obj!.Owner.GetComponent<Animator>();
        animal?.SetInteger("AnimState", 1);
        yield return Wait.Seconds(0.2f);
        // Measured on the ground plane: the animal keeps to the ground, the mark may stand higher or lower.
        while (Vector3.Distance(Moving_Obj.Position, Move_Towrds!.Position with { Y = Moving_Obj.Position.Y }) > ArriveDistance)
        {
            Log.Info("start Moving", this);
            var next = MoveTowards(Moving_Obj.Position, Move_Towrds.Position with { Y = Moving_Obj.Position.Y }, Move_speed * Time.DeltaTime);
            Moving_Obj.Position = ground != null ? OnGround(ground, next) : next;
            yield return null;
        }
        animal?.SetInteger("AnimState", 0);
        EventRefs.Bus(this, _player, hold: false);
        EventRefs.Set(this, BusFollowCamera, true, nameof(BusFollowCamera));
        EventRefs.Set(this, Camera, false, nameof(Camera));
        EventRefs.Controls(this, true);
    }

    private static Vector3 OnGround(WorldGround ground, Vector3 p) => p with { Y = ground.HeightAt(p.X, p.Z) };

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len < 1e-6f ? to : from + d / len * step;
    }
}
