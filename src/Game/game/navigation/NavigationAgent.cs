using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Asks the loaded world's road graph for paths from this object's position. It never moves anything itself:
/// <see cref="SetDestination"/> computes <see cref="Corners"/>, which the navigation line draws.
/// </summary>
public sealed class NavigationAgent : Component
{
    private readonly List<Vector3> _corners = new();
    private RoadNetwork? _network;

    /// <summary>The corners of the last path, start first; empty when none was found.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>True when the last request found a path.</summary>
    public bool HasPath => _corners.Count > 0;

    /// <summary>True once <see cref="Stop"/> was called and until the next request.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>Computes the path to <paramref name="target"/>; false (no corners) when no road leads there or no world is loaded.</summary>
    public bool SetDestination(Vector3 target)
    {
        IsStopped = false;
        if (_network is null || _network.IsDestroyed) _network = Runtime.FindObjectOfType<RoadNetwork>();
        if (_network is null)
        {
            _corners.Clear();
            return false;
        }
        return _network.Navigator.FindPath(Transform.Position, target, _corners);
    }

    /// <summary>Stops the agent (it keeps its last path).</summary>
    public void Stop() => IsStopped = true;
}
