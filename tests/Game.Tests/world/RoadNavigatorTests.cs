/*
 * Checks how RoadNavigator finds its way over a RoadGraph. The tests build small graphs, hand
 * FindPath two points that may lie off the roads, and read the corner list it fills. That list
 * must start and end with the points snapped onto their nearest segments, with the nodes passed on
 * the way in between. With no way through, FindPath must return false.
 */
using System.Numerics;
using BusRoute.Game;

namespace BusRoute.Game.Tests.World;

public class RoadNavigatorTests
{
    // A 3x3 grid, 100 m apart, with the centre-right segment missing so paths must go round it.
    private static RoadGraph Grid(bool dropCentreRight = false)
    {
        var g = new RoadGraph();
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
                g.AddNode(new Vector3(i * 100, 0, j * 100));
        }

        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                // Nodes are numbered row by row, so node 4 is the centre at (100, 0, 100) and its
                // edge to node 5 is the one that can be dropped.
                int n = j * 3 + i;
                if (i < 2 && !(dropCentreRight && n == 4)) g.AddEdge(n, n + 1);
                if (j < 2) g.AddEdge(n, n + 3);
            }
        }

        return g;
    }

    [Fact]
    public void Path_runs_from_the_snapped_start_over_the_nodes_to_the_snapped_end()
    {
        var nav = new RoadNavigator(Grid());
        var corners = new List<Vector3>();
        Assert.True(nav.FindPath(new Vector3(50, 0, 4), new Vector3(196, 0, 40), corners));
        Assert.Equal(new[] { new Vector3(50, 0, 0), new Vector3(100, 0, 0), new Vector3(200, 0, 0), new Vector3(200, 0, 40) }, corners.ToArray());
    }

    [Fact]
    public void Path_goes_round_a_missing_segment()
    {
        var nav = new RoadNavigator(Grid(dropCentreRight: true));
        var corners = new List<Vector3>();
        // The direct way would be 100 m. Both detours, by nodes 1 and 2 or by nodes 7 and 8,
        // measure 300 m, so the test checks the length and not the side taken.
        Assert.True(nav.FindPath(new Vector3(100, 0, 100), new Vector3(200, 0, 100), corners));
        float length = 0;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        Assert.Equal(300f, length, 2);
        Assert.Equal(new Vector3(200, 0, 100), corners[^1]);
    }

    [Fact]
    public void Start_and_end_on_one_segment_give_a_straight_line()
    {
        var nav = new RoadNavigator(Grid());
        var corners = new List<Vector3>();
        Assert.True(nav.FindPath(new Vector3(10, 0, 0), new Vector3(90, 0, -3), corners));
        Assert.Equal(new[] { new Vector3(10, 0, 0), new Vector3(90, 0, 0) }, corners.ToArray());
    }

    [Fact]
    public void Unjoined_parts_and_an_empty_graph_give_no_path()
    {
        var g = new RoadGraph();
        g.AddEdge(g.AddNode(Vector3.Zero), g.AddNode(new Vector3(10, 0, 0)));
        g.AddEdge(g.AddNode(new Vector3(0, 0, 50)), g.AddNode(new Vector3(10, 0, 50)));
        // The leftover corner proves that a failed search empties the caller's list.
        var corners = new List<Vector3> { Vector3.One };
        Assert.False(new RoadNavigator(g).FindPath(new Vector3(5, 0, 1), new Vector3(5, 0, 49), corners));
        Assert.Empty(corners);
        Assert.False(new RoadNavigator(new RoadGraph()).FindPath(Vector3.Zero, Vector3.One, corners));
    }
}
