using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Gives a built bus its stop components: <see cref="Passengers"/> with the three points of its "Passengers" child
/// and its interior camera, and <see cref="reversepasseger"/> with the three points of its "reversepasseger" child.
/// Both sit on the bus itself, where a stop looks for them from the collider that entered.
/// </summary>
public static class BusStopPoints
{
    /// <summary>Adds both components to <paramref name="bus"/>; a missing point group is logged and leaves that walk without points.</summary>
    public static (Passengers Boarding, reversepasseger Alighting) Attach(SceneObject bus, Log log)
    {
        var boarding = bus.AddComponent<Passengers>();
        boarding.Point = PointsOf(bus, "Passengers", log);
        boarding.InteriorCam = bus.Transform.Find("InteriorCam")?.Owner;
        var alighting = bus.AddComponent<reversepasseger>();
        alighting.Point = PointsOf(bus, "reversepasseger", log);
        return (boarding, alighting);
    }

    private static Transform[] PointsOf(SceneObject bus, string group, Log log)
    {
        var holder = bus.Transform.Find(group);
        if (holder is null || holder.ChildCount < 3)
        {
            log.Error($"Bus '{bus.Name}' has no three \"{group}\" points");
            return Array.Empty<Transform>();
        }
        return new[] { holder.GetChild(0), holder.GetChild(1), holder.GetChild(2) };
    }
}
