using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A traffic car that drives its looped waypoint chain for ever: steers toward the current waypoint, slows for sharp
/// corners, keeps under its top speed, stops while held, and aims sideways while its sensor reports something.
/// The two controllers share this logic and differ in their swerve distance and blinkers.
/// </summary>
public abstract partial class TrafficCarAI : Component
{
    /// <summary>Current state; speeding until the first choice.</summary>
    public VehicleStates CurrentState = VehicleStates.Speeding;

    /// <summary>Sideways shift of the target while the sensor reports something.</summary>
    public Vector3 CrossingPos;

    /// <summary>The physics wheels.</summary>
    public TrafficWheel? WheelFR, WheelFL, WheelRR, WheelRL;

    /// <summary>Front wheel meshes (spun).</summary>
    public Transform? WheelFRTransform, WheelFLTransform;

    /// <summary>Front steering pivots (turned).</summary>
    public Transform? WheelFRTransformS, WheelFLTransformS;

    /// <summary>Rear wheel meshes (spun).</summary>
    public Transform? WheelRRTransform, WheelRLTransform;

    /// <summary>Light objects.</summary>
    public SceneObject? HeadLights, BrakeLights, BlinkerLeft, BlinkerRight;

    /// <summary>The route, built on the first frame from <see cref="WayPointGroup"/>.</summary>
    public Transform[] wayPoints = Array.Empty<Transform>();

    /// <summary>Parent of the route's waypoints, in child order; the route loops.</summary>
    public Transform? WayPointGroup;

    /// <summary>Arrival radius.</summary>
    public float PointRemainingDistance = 6f;

    /// <summary>Motor torque on each rear wheel while speeding up.</summary>
    public float maxTorque = 600f;

    /// <summary>Largest steering angle.</summary>
    public float steerValue = 35f;

    /// <summary>Brake torque on each rear wheel when not speeding.</summary>
    public float brakeValue = 900f;

    /// <summary>Speed limit, units per second.</summary>
    public float topSpeed = 10f;

    /// <summary>Measured speed, a whole number.</summary>
    public float currentSpeed;

    /// <summary>Smoothed steering angle.</summary>
    public float steerUsedValue;

    /// <summary>Multiplier on the steering angle.</summary>
    public float steeringFactor = 1f;

    /// <summary>Index of the waypoint driven to.</summary>
    public int wayPointNumber;

    /// <summary>Objects inside the sensor zone.</summary>
    public int noOfVehiclesDetected;

    /// <summary>Hold flag of the scene data.</summary>
    public bool stop;

    /// <summary>Hold flag of the traffic lights.</summary>
    public bool trafficStop;

    /// <summary>A blink cycle is running.</summary>
    public bool blinkerOnce;

    /// <summary>Switch the head lights on at the first frame.</summary>
    public bool UseHeadLights;

    /// <summary>Angle between the heading and the direction to the target.</summary>
    public float CurrentPointAngle;

    /// <summary>Angle between the direction to the target and the route's next leg.</summary>
    public float NextPointAngle;

    /// <summary>The unshifted position of the current waypoint.</summary>
    public Vector3 temppointer;

    /// <summary>The shifted target of the current detection has been fixed.</summary>
    public bool once;

    /// <summary>The shifted target.</summary>
    public Vector3 newVectorpoint;

    /// <summary>The waypoint number modulo the route's length.</summary>
    public int currentPointNumber;

    /// <summary>The sensor reports something: the car swerves.</summary>
    public bool IsPlayerFont;

    /// <summary>Distance between the axles, for the turn.</summary>
    public float Wheelbase = 2.6f;

    private Rigidbody? _body;

    protected abstract float SwerveDistance { get; }

    /// <summary>Whether the car flashes its blinkers before turns.</summary>
    protected abstract bool Blinks { get; }

    /// <summary>Takes the route and resets the counters.</summary>
    protected override void OnStart()
    {
        wayPointNumber = 0;
        noOfVehiclesDetected = 0;
        steeringFactor = 1f;
        if (UseHeadLights) HeadLights?.SetActive(true);
        _body = GetComponent<Rigidbody>();
        if (_body is null) Log.Error($"{GetType().Name} on '{Name}': no Rigidbody; the car cannot drive", this);
        int n = WayPointGroup?.ChildCount ?? 0;
        wayPoints = new Transform[n];
        for (int i = 0; i < n; i++) wayPoints[i] = WayPointGroup!.GetChild(i);
        if (n == 0) Log.Error($"{GetType().Name} on '{Name}': WayPointGroup has no waypoints; the car stays put", this);
        else temppointer = wayPoints[0].Position;
        if (topSpeed <= 0f) Log.Error($"{GetType().Name} on '{Name}': topSpeed must be above 0", this);
    }

    /// <summary>Steering, state choice and blinkers.</summary>
    protected override void OnUpdate()
    {
        if (_body is null || wayPoints.Length == 0 || topSpeed <= 0f) return;
        StateController();
    }

    /// <summary>Applies the state to the wheels, then moves the body by them.</summary>
    protected override void OnPhysicsStep()
    {
        if (_body is null || wayPoints.Length == 0 || topSpeed <= 0f) return;
        VehicleMovements();
        WheelDrive.Step(_body, WheelFR, WheelFL, WheelRR, WheelRL, Wheelbase, Time.DeltaTime);
    }

    /// <summary>The wheel visuals, after every per-frame step.</summary>
    protected override void OnLateUpdate()
    {
        if (_body is null) return;
        WheelVisualMovements();
    }
}
