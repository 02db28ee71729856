using System.Numerics;

namespace BusRoute.Game;

/// <summary>
/// The drivable network of a world: nodes on road centre lines joined by straight segments. Paths run along it.
/// </summary>
public sealed class RoadGraph
{
    private readonly List<Vector3> _nodes = new();
    private readonly List<(int A, int B)> _edges = new();
    private readonly List<List<int>> _adjacent = new();

    /// <summary>The node positions.</summary>
    public IReadOnlyList<Vector3> Nodes => _nodes;

    /// <summary>The segments as node index pairs.</summary>
    public IReadOnlyList<(int A, int B)> Edges => _edges;

    /// <summary>Adds a node and returns its index.</summary>
    public int AddNode(Vector3 position)
    {
        _nodes.Add(position);
        _adjacent.Add(new List<int>());
        return _nodes.Count - 1;
    }

    /// <summary>Joins two nodes by a segment (both ways); a self-loop or unknown node is refused.</summary>
    public void AddEdge(int a, int b)
    {
        if (a == b || (uint)a >= (uint)_nodes.Count || (uint)b >= (uint)_nodes.Count)
            throw new ArgumentException($"Bad road segment {a}-{b}");
        _edges.Add((a, b));
        _adjacent[a].Add(_edges.Count - 1);
        _adjacent[b].Add(_edges.Count - 1);
    }

    /// <summary>Adds a chain of nodes joined in order; returns the index of the first.</summary>
    public int AddChain(IReadOnlyList<Vector3> points, int joinFirstTo = -1, int joinLastTo = -1)
    {
        int first = -1, previous = joinFirstTo;
        foreach (var p in points)
        {
            int n = AddNode(p);
            if (first < 0) first = n;
            if (previous >= 0) AddEdge(previous, n);
            previous = n;
        }
        if (joinLastTo >= 0 && previous >= 0) AddEdge(previous, joinLastTo);
        return first;
    }

    /// <summary>Segments touching a node.</summary>
    internal IReadOnlyList<int> EdgesOf(int node) => _adjacent[node];

    /// <summary>The other end of a segment.</summary>
    internal int OtherEnd(int edge, int node) => _edges[edge].A == node ? _edges[edge].B : _edges[edge].A;

    /// <summary>The closest point on any segment to <paramref name="point"/> (measured on the ground plane).</summary>
    public RoadSnap Snap(Vector3 point)
    {
        var best = new RoadSnap(-1, 0f, point, float.MaxValue);
        for (int e = 0; e < _edges.Count; e++)
        {
            var a = _nodes[_edges[e].A];
            var b = _nodes[_edges[e].B];
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ap = new Vector2(point.X - a.X, point.Z - a.Z);
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
            var q = Vector3.Lerp(a, b, t);
            float d2 = (new Vector2(q.X, q.Z) - new Vector2(point.X, point.Z)).LengthSquared();
            if (d2 < best.DistanceSquared) best = new RoadSnap(e, t, q, d2);
        }
        return best;
    }
}
