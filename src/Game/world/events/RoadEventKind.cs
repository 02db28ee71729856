namespace BusRoute.Game;

/// <summary>The kinds of scripted scene a level's route can carry, as named in the world content.</summary>
public enum RoadEventKind
{
    /// <summary>A car and a bike crash at a crossing ("accident").</summary>
    Accident,

    /// <summary>A roadside wash ("carwash").</summary>
    CarWash,

    /// <summary>A traffic warden and a ticket ("warden").</summary>
    Warden,

    /// <summary>Stones slide onto the road ("landslide").</summary>
    Landslide,

    /// <summary>An animal crosses ("animals").</summary>
    Animals,

    /// <summary>A camera flight over a cheering crowd ("cheering").</summary>
    Cheering,

    /// <summary>A camera flight over people crossing ("crossing").</summary>
    Crossing,

    /// <summary>A camera flight past a factory gate that opens ("factory").</summary>
    Factory,

    /// <summary>A camera flight over a staged crash ("crash-flight").</summary>
    CrashFlight,
}
