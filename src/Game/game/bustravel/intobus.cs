#pragma warning disable CS8981 // the passenger keeps the name the scene data uses
using System.Collections;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A bus-travel passenger: runs to the bus door when its pick-up point calls, walks home when the bus leaves
/// without it, boards at the door zone (tagged "BusTarget") and walks to the next seat the seat rule gives, and at
/// the path's end walks out of the bus to its station slot. Walks move at fixed speeds in units per second.
/// </summary>
public sealed class intobus : Component
{
    /// <summary>Speed of the run to the door, units per second.</summary>
    public const float RunSpeed = 5f;

    /// <summary>Speed of the walk to the seat.</summary>
    public const float SeatSpeed = 2f;

    /// <summary>Speed of the walk to the station.</summary>
    public const float StationSpeed = 6f;

    /// <summary>Distance at which a walk has arrived.</summary>
    public const float ArriveDistance = 0.005f;

    /// <summary>The pick-up point it belongs to; set by the point on its first frame.</summary>
    public Target? target;

    /// <summary>The point just inside the bus door; taken from the bus on the first frame.</summary>
    public Transform? busInsidetarget;

    /// <summary>Its home point.</summary>
    public Transform? targetback;

    /// <summary>Its standing slot at the station; set by the bus at the path's end.</summary>
    public Transform? targetstation;

    /// <summary>Walking speed of the current walk.</summary>
    public float speed;

    /// <summary>Running to the bus door.</summary>
    public bool isMoving;

    /// <summary>Walking back home.</summary>
    public bool isMovingBack;

    /// <summary>On board: from the door until it leaves for the station.</summary>
    public bool insidebus;

    /// <summary>Walking from its seat to the door at the path's end.</summary>
    public bool isMovingStation;

    /// <summary>Has taken a seat once.</summary>
    public bool movingTowardsSlot;

    /// <summary>The seat-skip period of the seat rule.</summary>
    public int a = 3;

    /// <summary>The seat it was given, or -1.</summary>
    public int SeatIndex { get; private set; } = -1;

    /// <summary>True once it stands on its seat.</summary>
    public bool Seated { get; private set; }

    /// <summary>True once it has been sent off to the station.</summary>
    public bool Leaving { get; private set; }

    /// <summary>True once it reached its station slot.</summary>
    public bool AtStation { get; private set; }

    private BoxCollider? _box;
    private Rigidbody? _body;
    private Animator? _anim;

    /// <summary>Takes its own collider, body and animation, and the bus's door point.</summary>
    protected override void OnStart()
    {
        _box = GetComponent<BoxCollider>();
        _body = GetComponent<Rigidbody>();
        _anim = GetComponent<Animator>();
        if (BusControl.instance is { } bus) busInsidetarget = bus.busInsidetarget;
        else Log.Error("intobus: no bus", this);
    }

    /// <summary>The pick-up point called: run to the door, unless already on board.</summary>
    public void StartMoving()
    {
        if (insidebus) return;
        isMoving = true;
        isMovingBack = false;
        speed = RunSpeed;
        Animate(run: 1, walk: 0);
    }

    /// <summary>The bus left: walk home, unless already on board.</summary>
    public void StartMovingback()
    {
        if (insidebus) return;
        isMoving = false;
        isMovingBack = true;
        Animate(run: 1, walk: 0);
    }

    /// <summary>The path's end: leave the seat for the door, then the station slot.</summary>
    public void StartMovingStation()
    {
        speed = StationSpeed;
        isMoving = isMovingBack = insidebus = false;
        isMovingStation = true;
        Seated = false;
        Leaving = true;
        Animate(run: 1, walk: 0);
    }

    /// <summary>Scene data: stop the walking animation.</summary>
    public void waitforsec() => _anim?.SetInteger("walk", 0);

    /// <summary>Each frame: the run to the door, the walk home, the walk out of the bus.</summary>
    protected override void OnUpdate()
    {
        if (isMoving && !insidebus && busInsidetarget is not null && Step(busInsidetarget.Position))
        {
            Solid();
            isMoving = false;
        }
        if (isMovingBack && !insidebus && targetback is not null && Step(targetback.Position))
        {
            Solid();
            isMovingBack = false;
            Upright();
            Animate(run: 0, walk: 0);
        }
        if (isMovingStation && busInsidetarget is not null && Step(busInsidetarget.Position))
        {
            isMovingStation = false;
            StartSequence(StationWalk());
            Animate(run: 0, walk: 0);
        }
    }

    /// <summary>Boarding at the bus's door zone.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "BusTarget" || insidebus) return;
        isMoving = false;
        isMovingBack = false;
        insidebus = true;
        var bus = BusControl.instance;
        var ride = target?.bus?.Transform;
        if (!movingTowardsSlot)
        {
            movingTowardsSlot = true;
            if (ride is not null) Transform.SetParent(ride);
            int index = -1;
            var seat = bus?.gridManager?.TakeSeat(a, out index);
            if (seat is null)
            {
                Log.Error($"intobus: no seat left for '{Name}'; it rides standing", this);
            }
            else
            {
                SeatIndex = index;
                StartSequence(SeatWalk(seat));
            }
        }
        if (ride is not null) Transform.SetParent(ride);
        else Log.Error($"intobus: '{Name}' has no bus to ride on", this);
        bus?.station_Charats.Add(this);
    }

    private IEnumerator SeatWalk(Transform seat)
    {
        insidebus = true;
        speed = SeatSpeed;
        Animate(run: 0, walk: 1);
        while (!Step(seat.Position)) yield return null;
        Transform.Position = seat.Position;
        Animate(run: 0, walk: 0);
        Upright();
        Seated = true;
    }

    private IEnumerator StationWalk()
    {
        while (true)
        {
            Animate(run: 1, walk: 0);
            if (targetstation is null || Step(targetstation.Position)) break;
            yield return null;
        }
        Animate(run: 0, walk: 0);
        Upright();
        AtStation = true;
    }

    /// <summary>One walk step toward <paramref name="p"/>, never past it; true once within the arrival distance.</summary>
    private bool Step(Vector3 p)
    {
        var at = Transform.Position;
        var flat = new Vector3(p.X - at.X, 0f, p.Z - at.Z);
        if (flat.LengthSquared() > 1e-6f) Transform.Rotation = Mathx.LookRotation(flat, Vector3.UnitY);
        at = Mathx.MoveTowards(at, p, speed * Time.DeltaTime);
        Transform.Position = at;
        return Vector3.Distance(at, p) < ArriveDistance;
    }

    private void Solid()
    {
        if (_box is not null) _box.IsTrigger = false;
        if (_body is not null) _body.IsKinematic = false;
    }

    private void Upright()
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(0f, e.Y, e.Z);
    }

    private void Animate(int run, int walk)
    {
        _anim?.SetInteger("Run", run);
        _anim?.SetInteger("walk", walk);
    }
}
