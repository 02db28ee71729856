using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Asks the loaded world's road graph for paths from this object's position. It never moves anything itself:
/// <see cref="SetDestination"/> computes <see cref="Corners"/>, which the navigation line draws.
/// </summary>
public sealed class NavigationAgent : Component
{
    /// <summary>
    /// How far off its path the agent may stray and still keep it. City grids offer many equally short ways; searching
    /// afresh from each new position lets the line flip between them at every crossing, so while the agent follows
    /// the path to the same destination the path is only shortened.
    /// </summary>
    public const float KeepDistance = 9f;

    private readonly List<Vector3> _corners = new();
    private RoadNetwork? _network;
    private Vector3 _destination;

    /// <summary>The corners of the last path, start first; empty when none was found.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>How many corners the agent has room for without growing.</summary>
    internal int CornerRoom => _corners.Capacity;

    /// <summary>True when the last request found a path.</summary>
    public bool HasPath => _corners.Count > 0;

    /// <summary>True once <see cref="Stop"/> was called and until the next request.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>
    /// Computes the path to <paramref name="target"/>; false (no corners) when no road leads there or no world is
    /// loaded. A request for the same destination while the agent is still near its path keeps the rest of that path.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        IsStopped = false;
        if (_network is null || _network.IsDestroyed)
        {
            _network = Runtime.FindObjectOfType<RoadNetwork>();
            // Room for the longest path the roads allow, so a longer way than any before grows nothing mid-drive.
            if (_network != null) _corners.EnsureCapacity(_network.Navigator.Graph.Nodes.Count + 2);
        }
        if (_network is null)
        {
            _corners.Clear();
            return false;
        }
        if (_corners.Count >= 2 && Vector3.DistanceSquared(target, _destination) < 0.01f && KeepPath(Transform.Position)) return true;
        _destination = target;
        return _network.Navigator.FindPath(Transform.Position, target, _corners);
    }

    /// <summary>Stops the agent (it keeps its last path).</summary>
    public void Stop() => IsStopped = true;

    // Drops the corners already passed and starts the path at the agent's point on it; false when it strayed too far.
    private bool KeepPath(Vector3 position)
    {
        int best = -1;
        float bestD = KeepDistance * KeepDistance;
        Vector3 bestQ = default;
        for (int i = 0; i + 1 < _corners.Count; i++)
        {
            float d = GroundSegment.Closest(_corners[i], _corners[i + 1], position, out var q, out _);
            if (d <= bestD)
            {
                bestD = d;
                best = i;
                bestQ = q;
            }
        }
        if (best < 0) return false;
        _corners.RemoveRange(0, best);
        _corners[0] = bestQ;
        return true;
    }
}
