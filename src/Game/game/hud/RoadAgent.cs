using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// A navigation agent over the world's road graph, used only to compute paths: <see cref="SetDestination"/> fills
/// <see cref="Corners"/> from the agent's position to the target; the agent itself never moves.
/// </summary>
public sealed class RoadAgent : Component
{
    private readonly List<Vector3> _corners = new();

    /// <summary>The path search over the loaded world's roads; null until a world is loaded.</summary>
    public RoadNavigator? Navigator { get; set; }

    /// <summary>The corners of the last path asked for (empty when none was found).</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>True between a request and <see cref="Stop"/>.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Computes the path to <paramref name="destination"/>; false (no corners) without roads or a way there.</summary>
    public bool SetDestination(Vector3 destination)
    {
        _corners.Clear();
        HasPath = Navigator != null && Navigator.FindPath(Transform.Position, destination, _corners);
        return HasPath;
    }

    /// <summary>Forgets the request; the corners stay readable until the next one.</summary>
    public void Stop() => HasPath = false;
}
