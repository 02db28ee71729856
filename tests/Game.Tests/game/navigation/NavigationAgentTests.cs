using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;

namespace BusRoute.Game.Tests.Game.Navigation;

[Collection("statics")]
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
        Assert.True(new Vector2(end.X - target.Transform.Position.X, end.Z - target.Transform.Position.Z).Length() < 6f);
        agent.Stop();
        Assert.True(agent.IsStopped);
        Assert.True(agent.HasPath);
    }
}
