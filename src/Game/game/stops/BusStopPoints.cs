using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Gives a bus its stop points: the boarding walk (kerb by the front door, the door step, the aisle) on its
/// <see cref="Passengers"/> and the alighting walk (aisle, door step, out onto the kerb) on its
/// <see cref="reversepasseger"/>. The bus's origin is on the road under its middle, +Z ahead, the door on the right.
/// </summary>
public static class BusStopPoints
{
    /// <summary>
    /// Adds both components to <paramref name="bus"/> itself (a stop finds them from the collider that entered, up
    /// through its ancestors) and their points under its "Passengers" and "reversepasseger" children, made when missing.
    /// </summary>
    public static (Passengers Boarding, reversepasseger Alighting) Attach(SceneObject bus, float length, float halfWidth, float floorHeight, SceneObject? interiorCam)
    {
        float door = length / 2f - 1.6f;
        var boardingHolder = Holder(bus, "Passengers");
        var boarding = bus.GetComponent<Passengers>() ?? bus.AddComponent<Passengers>();
        boarding.InteriorCam = interiorCam;
        boarding.Point = new[]
        {
            Point(bus, boardingHolder, "Board 1 kerb", new Vector3(halfWidth + 1.1f, 0.15f, door)),
            Point(bus, boardingHolder, "Board 2 step", new Vector3(halfWidth - 0.3f, floorHeight * 0.5f, door)),
            Point(bus, boardingHolder, "Board 3 aisle", new Vector3(0f, floorHeight, door - 1.8f)),
        };
        var alightingHolder = Holder(bus, "reversepasseger");
        var alighting = bus.GetComponent<reversepasseger>() ?? bus.AddComponent<reversepasseger>();
        alighting.Point = new[]
        {
            Point(bus, alightingHolder, "Alight 1 aisle", new Vector3(0f, floorHeight, door - 0.6f)),
            Point(bus, alightingHolder, "Alight 2 step", new Vector3(halfWidth - 0.3f, floorHeight * 0.5f, door)),
            Point(bus, alightingHolder, "Alight 3 kerb", new Vector3(halfWidth + 3.5f, 0.15f, door - 2.5f)),
        };
        return (boarding, alighting);
    }

    private static SceneObject Holder(SceneObject bus, string name) =>
        bus.Transform.Find(name)?.Owner ?? bus.Scene.Create(name, bus.Transform);

    private static Transform Point(SceneObject bus, SceneObject holder, string name, Vector3 busLocal)
    {
        var p = bus.Scene.Create(name, holder.Transform);
        p.Transform.Position = bus.Transform.TransformPoint(busLocal);
        // Each point faces into the bus for boarding, out of it for alighting; walkers only use the yaw.
        p.Transform.Rotation = bus.Transform.Rotation * Mathx.Euler(0f, name.StartsWith("Board") ? -90f : 90f, 0f);
        return p.Transform;
    }
}
