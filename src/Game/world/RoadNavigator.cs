using System.Numerics;

namespace BusRoute.Game;

/// <summary>
/// Shortest paths over a <see cref="RoadGraph"/> (A* over its nodes, start and end snapped onto the nearest segment),
/// returned as corners. Reuses its buffers, so one navigator per graph costs nothing per query once warmed up.
/// </summary>
public sealed class RoadNavigator
{
    private readonly RoadGraph _graph;
    private float[] _g = Array.Empty<float>();
    private int[] _from = Array.Empty<int>();
    private bool[] _closed = Array.Empty<bool>();
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _reverse = new();

    /// <summary>Creates a navigator over a graph.</summary>
    public RoadNavigator(RoadGraph graph) => _graph = graph;

    /// <summary>The graph searched.</summary>
    public RoadGraph Graph => _graph;

    /// <summary>
    /// Fills <paramref name="corners"/> with the path from <paramref name="start"/> to <paramref name="end"/>:
    /// the start's snap point, the nodes passed, the end's snap point. False (corners empty) when no road joins them.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        var s = _graph.Snap(start);
        var t = _graph.Snap(end);
        if (s.Edge < 0 || t.Edge < 0) return false;
        var (sa, sb) = _graph.Edges[s.Edge];
        var (ta, tb) = _graph.Edges[t.Edge];
        var nodes = _graph.Nodes;

        float direct = s.Edge == t.Edge ? Vector3.Distance(s.Point, t.Point) : float.MaxValue;
        int n = nodes.Count;
        Prepare(n);
        // Virtual start: the snap point, joined to both ends of its segment.
        Seed(sa, Vector3.Distance(s.Point, nodes[sa]), t.Point);
        Seed(sb, Vector3.Distance(s.Point, nodes[sb]), t.Point);
        float best = direct;
        int bestLast = -1;
        while (_open.TryDequeue(out int node, out float f))
        {
            if (_closed[node]) continue;
            if (f >= best) break;
            _closed[node] = true;
            if (node == ta || node == tb)
            {
                float total = _g[node] + Vector3.Distance(nodes[node], t.Point);
                if (total < best) { best = total; bestLast = node; }
            }
            // Indexed: a foreach over the read-only list would box its enumerator at every node.
            var edges = _graph.EdgesOf(node);
            for (int k = 0; k < edges.Count; k++)
            {
                int e = edges[k];
                int m = _graph.OtherEnd(e, node);
                if (_closed[m]) continue;
                float g = _g[node] + Vector3.Distance(nodes[node], nodes[m]);
                if (g >= _g[m]) continue;
                _g[m] = g;
                _from[m] = node;
                _open.Enqueue(m, g + Vector3.Distance(nodes[m], t.Point));
            }
        }
        if (best == float.MaxValue) return false;
        corners.Add(s.Point);
        if (bestLast >= 0)
        {
            _reverse.Clear();
            for (int k = bestLast; k >= 0; k = _from[k]) _reverse.Add(k);
            for (int i = _reverse.Count - 1; i >= 0; i--) corners.Add(nodes[_reverse[i]]);
        }
        corners.Add(t.Point);
        return true;
    }

    private void Prepare(int n)
    {
        if (_g.Length < n)
        {
            _g = new float[n];
            _from = new int[n];
            _closed = new bool[n];
            // Room for a search over the whole graph (each segment can queue each of its ends once, and two seeds), so
            // a longer way than any before grows nothing mid-drive.
            _open.EnsureCapacity(2 * _graph.Edges.Count + 2);
            _reverse.EnsureCapacity(n);
        }
        for (int i = 0; i < n; i++) { _g[i] = float.MaxValue; _from[i] = -1; _closed[i] = false; }
        _open.Clear();
    }

    private void Seed(int node, float g, Vector3 goal)
    {
        if (g >= _g[node]) return;
        _g[node] = g;
        _from[node] = -1;
        _open.Enqueue(node, g + Vector3.Distance(_graph.Nodes[node], goal));
    }
}
