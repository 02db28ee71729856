using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A road side's stop zone at a light: holds traffic cars entering while its side must stop and lets them go when it may pass.</summary>
public sealed class RoadTrafficControl : Component
{
    /// <summary>What the zone does; set by the intersection controller.</summary>
    public TrafficState States = TrafficState.StopAll;

    /// <summary>The object of the last collider the zone held.</summary>
    public SceneObject? CurrentVehicle;

    /// <summary>Set when the zone holds a car.</summary>
    public bool VehicleDetected;

    /// <summary>Starts polling after 2 s, then every second.</summary>
    protected override void OnStart()
    {
        VehicleDetected = false;
        InvokeRepeating(nameof(TrafficUpdater), 2f, 1f);
    }

    /// <summary>Holds a vehicle entering under <see cref="TrafficState.StopAll"/>.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Vehicle" || States != TrafficState.StopAll) return;
        var car = CarOf(other.Owner);
        if (car != null) car.trafficStop = true;
        VehicleDetected = true;
        CurrentVehicle = other.Owner;
    }

    /// <summary>A vehicle leaving is let go whatever the state.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag != "Vehicle") return;
        var car = CarOf(other.Owner);
        if (car != null) car.trafficStop = false;
    }

    /// <summary>While the side may pass, frees the last held car.</summary>
    public void TrafficUpdater()
    {
        if (States != TrafficState.AllowAll || !VehicleDetected || CurrentVehicle is null) return;
        var car = CarOf(CurrentVehicle);
        if (car != null) car.trafficStop = false;
    }

    private TrafficAIRealistic? CarOf(SceneObject o)
    {
        // Cars sit under the scene's traffic set, so the car is the nearest controller above, not the hierarchy's root.
        var car = o.GetComponentInParent<TrafficAIRealistic>(includeInactive: true);
        if (car is null) Log.Warning($"RoadTrafficControl on '{Name}': vehicle '{o.Name}' has no TrafficAIRealistic; it is not held", this);
        return car;
    }
}
