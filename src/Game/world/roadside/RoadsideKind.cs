namespace BusRoute.Game;

/// <summary>What stands at a roadside place: a trigger zone with what it switches, or a prop that moves by itself.</summary>
public enum RoadsideKind
{
    /// <summary>A stretch of rain: the drops are on screen while the bus is inside.</summary>
    Rain,

    /// <summary>A hint panel shown once as the bus passes.</summary>
    Hint,

    /// <summary>A jet that starts flying over when the bus passes.</summary>
    Jet,

    /// <summary>A parked police car whose siren sounds while the bus passes.</summary>
    Police,

    /// <summary>Road works: workers who turn up, hurdles and an arrow board that turn solid when hit.</summary>
    RoadWorks,

    /// <summary>A stone that rolls down the slope beside the track as the bus comes.</summary>
    Rockfall,

    /// <summary>A level crossing whose train passes before the bus arrives.</summary>
    Train,

    /// <summary>People who wave as the bus passes.</summary>
    Wavers,

    /// <summary>A depot: the next bus shows up at it, its gate slides open.</summary>
    Depot,

    /// <summary>A group of spectators, shown only when the stored switch says so.</summary>
    Spectators,

    /// <summary>A jogger running up and down the pavement.</summary>
    Jogger,

    /// <summary>A spinning gold coin on a pole.</summary>
    CoinSign,

    /// <summary>A billboard with a scrolling picture and ticker.</summary>
    Billboard,

    /// <summary>A car on a jack going up and down, its wheels with it.</summary>
    Garage,

    /// <summary>An advertising balloon that breathes in and out.</summary>
    Balloon,

    /// <summary>A playground roundabout that keeps turning.</summary>
    Carousel,

    /// <summary>A wind turbine on the hills.</summary>
    Windmill,

    /// <summary>A firework rocket that goes up when the bus passes.</summary>
    Fireworks,
}
