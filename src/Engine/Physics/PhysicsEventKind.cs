namespace BusRoute.Engine;

/// <summary>Which step a queued physics event calls.</summary>
internal enum PhysicsEventKind
{
    TriggerExit,
    TriggerEnter,
    TriggerStay,
    CollisionEnter,
}
