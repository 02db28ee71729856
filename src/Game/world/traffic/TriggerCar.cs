using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A traffic car's sensor zone: reports vehicles and the bus entering and leaving to the car it belongs to.</summary>
public sealed class TriggerCar : Component
{
    /// <summary>The side flag passed with every report.</summary>
    public bool IsLeft;

    /// <summary>Kept with the sensor's data; nothing reads it.</summary>
    public int noOfVehiclesDetected;

    /// <summary>The car reported to.</summary>
    public TrafficAIRealistic? _TrafficAI;

    /// <summary>Finds the car on this object or its nearest parent.</summary>
    protected override void OnStart()
    {
        _TrafficAI = GetComponentInParent<TrafficAIRealistic>(includeInactive: true);
        if (_TrafficAI is null) Log.Error($"TriggerCar on '{Name}': no TrafficAIRealistic on it or above it", this);
    }

    /// <summary>A vehicle or the bus entered.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (Reports(other)) _TrafficAI!.CallTriggerEnter(IsLeft);
    }

    /// <summary>A vehicle or the bus left.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (Reports(other)) _TrafficAI!.CallTriggerExit();
    }

    private bool Reports(Collider other) => _TrafficAI != null && other.Owner.Tag is "Vehicle" or "Player";
}
