/*
 * Checks the paths NavigationAgent finds, first in levels loaded by PlayRig and then on a small
 * grid where many shortest paths tie. SetDestination works from the agent's current position, so
 * each test places the agent, calls it and then reads Corners. The grid tests compare corners
 * between calls to tell a path that was kept from one searched afresh.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;

namespace BusRoute.Game.Tests.Game.Navigation;

public class NavigationAgentTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void The_bus_agent_finds_a_road_path_to_the_levels_target(int level)
    {
        var rig = new PlayRig(level);
        rig.Play();
        var target = rig.Runtime.FindWithTag("NavMain");
        Assert.NotNull(target);
        var agent = rig.Bus.GetComponentInChildren<NavigationAgent>()!;
        Assert.True(agent.SetDestination(target.Transform.Position));
        Assert.True(agent.Corners.Count >= 3);
        var end = agent.Corners[^1];
        // Height is ignored, and a gap under 6 m is accepted because the path ends on the road
        // while the target may stand beside it.
        Assert.True(new Vector2(end.X - target.Transform.Position.X, end.Z - target.Transform.Position.Z).Length() < 6f);
        agent.Stop();
        Assert.True(agent.IsStopped);
        Assert.True(agent.HasPath);
    }
}

public class NavigationAgentPathTests
{
    // A 3x3 grid 100 m apart: from one corner to the opposite one every staircase is equally short.
    private static (HeadlessHost Host, NavigationAgent Agent) Grid()
    {
        var host = new HeadlessHost();
        NavigationAgent agent = null!;
        host.Runtime.Scenes.Register(1, "grid", scene =>
        {
            var g = new RoadGraph();
            for (int j = 0; j < 3; j++)
            {
                // Nodes are numbered row by row as j * 3 + i, which the edge loop relies on: i =
                // 1, j = 2 is node 7 at (100, 0, 200).
                for (int i = 0; i < 3; i++)
                    g.AddNode(new Vector3(i * 100, 0, j * 100));
            }

            for (int j = 0; j < 3; j++)
            {
                for (int i = 0; i < 3; i++)
                {
                    // Linking only to the next node in the row and in the column adds each of the
                    // 12 edges once. Without the i < 2 guard, node 2 would be joined to node 3 on
                    // the next row.
                    if (i < 2) g.AddEdge(j * 3 + i, j * 3 + i + 1);
                    if (j < 2) g.AddEdge(j * 3 + i, j * 3 + i + 3);
                }
            }

            scene.Create("World").AddComponent<RoadNetwork>().Graph = g;
            agent = scene.Create("Agent").AddComponent<NavigationAgent>();
        });
        host.LoadScene(1);
        return (host, agent);
    }

    [Fact]
    public void Following_its_path_the_agent_keeps_it_through_each_crossing_and_only_drops_what_it_passed()
    {
        var (_, agent) = Grid();
        var target = new Vector3(200, 0, 200);
        // The road along X = 0 is 3.5 m away and the one along Z = 0 is 5 m away, so the path
        // starts on the former and heads +Z. That makes the +X offset used below the right-hand
        // side of the first leg.
        agent.Transform.Position = new Vector3(3.5f, 0, 5f);
        Assert.True(agent.SetDestination(target));
        var first = agent.Corners.ToArray();

        // Along the first leg and round its first bend, 3.5 m right of the road as a bus drives it.
        var bend = first[1];
        var away = Vector3.Normalize(first[2] - bend);
        // A quarter turn to the right on the ground: heading (0, 0, 1) gives (1, 0, 0).
        var right = new Vector3(away.Z, 0, -away.X);
        foreach (var p in new[] { Vector3.Lerp(first[0], bend, 0.5f) + new Vector3(3.5f, 0, 0), bend + away * 2f + right * 3.5f, bend + away * 40f + right * 3.5f })
        {
            agent.Transform.Position = p;
            Assert.True(agent.SetDestination(target));
            Assert.Equal(first[^1], agent.Corners[^1]);
            // Corner 0 moves along with the agent, so only the later corners must come from the
            // first path.
            for (int k = 1; k < agent.Corners.Count; k++) Assert.Contains(agent.Corners[k], first);
        }
        Assert.Equal(first[2..], agent.Corners.Skip(1).ToArray());
    }

    [Fact]
    public void Far_off_its_path_or_sent_elsewhere_the_agent_searches_afresh()
    {
        var (_, agent) = Grid();
        agent.Transform.Position = new Vector3(3.5f, 0, 5f);
        agent.SetDestination(new Vector3(200, 0, 200));

        // This is over 90 m from any shortest path that began up the X = 0 road.
        agent.Transform.Position = new Vector3(150f, 0, 3.5f);
        Assert.True(agent.SetDestination(new Vector3(200, 0, 200)));
        Assert.Equal(new Vector3(150f, 0, 0), agent.Corners[0]);

        // A move of only 10 m along the same road leaves the new target as the reason for a new
        // path.
        agent.Transform.Position = new Vector3(160f, 0, 3.5f);
        Assert.True(agent.SetDestination(new Vector3(0, 0, 200)));
        Assert.Equal(new Vector3(160f, 0, 0), agent.Corners[0]);
        Assert.Equal(new Vector3(0, 0, 200), agent.Corners[^1]);
    }
}
