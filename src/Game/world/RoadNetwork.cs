using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Carries an environment scene's road graph so navigation can find it.</summary>
public sealed class RoadNetwork : Component
{
    private RoadGraph _graph = new();

    /// <summary>The graph; setting it makes a fresh navigator.</summary>
    public RoadGraph Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            Navigator = new RoadNavigator(value);
        }
    }

    /// <summary>Path search over <see cref="Graph"/>.</summary>
    public RoadNavigator Navigator { get; private set; } = new(new RoadGraph());
}
