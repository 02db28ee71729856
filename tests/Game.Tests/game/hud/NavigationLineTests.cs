/*
 * Exercises the route line drawn by LineDraw and the minimap camera that follows the bus, each in
 * a small hand-built scene on a headless host. Rig loads the city road graph, a bus beside a road
 * and, if asked, two stop targets tagged NavMain. The line tests then move the bus or switch
 * targets, advance frames and read the points held by the LineRenderer. The camera test builds its
 * own scene and does not use Rig.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Hud;

public class NavigationLineTests
{
    /// <summary>
    /// The scene callback fills these fields while LoadScene(1) runs in the constructor. Target and
    /// Second stay null when withTarget is false.
    /// </summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public LineDraw Line = null!;
        public SceneObject Bus = null!;
        public SceneObject Target = null!;
        public SceneObject Second = null!;

        public Rig(bool withTarget = true)
        {
            Host.Runtime.Scenes.Register(1, "nav", scene =>
            {
                var world = scene.Create("World");
                world.AddComponent<RoadNetwork>().Graph = CityLayout.BuildGraph();
                Bus = scene.Create("Bus");
                // The bus stands 3.5 m beside the road at X = -100, so the expected line points
                // have X = -100 rather than the bus's own X.
                Bus.Transform.Position = new Vector3(-96.5f, 0, -170);
                var lineObject = scene.Create("NavLine", Bus.Transform);
                var renderer = lineObject.AddComponent<LineRenderer>();
                var agent = lineObject.AddComponent<NavigationAgent>();
                Line = lineObject.AddComponent<LineDraw>();
                Line.line = renderer;
                Line.agent = agent;
                if (withTarget)
                {
                    Target = scene.Create("Stop 1 target");
                    Target.Tag = "NavMain";
                    Target.Transform.Position = new Vector3(-96.5f, 0, 50);
                    Second = scene.Create("Stop 2 target");
                    Second.Tag = "NavMain";
                    Second.Transform.Position = new Vector3(103.5f, 0, 50);
                    // Only one NavMain object is active at the start, so the first destination is
                    // unambiguous.
                    Second.SetActive(false);
                }
            });
            Host.LoadScene(1);
        }

        public LineRenderer Renderer => Line.line!;
    }

    [Fact]
    public void The_line_runs_through_the_path_corners_and_refreshes_five_times_a_second()
    {
        var rig = new Rig();
        rig.Host.Frames(2);
        Assert.Equal(new Vector3(-100, 0, -170), rig.Renderer.GetPosition(0));
        Assert.Equal(new Vector3(-100, 0, 50), rig.Renderer.GetPosition(rig.Renderer.PositionCount - 1));
        Assert.Equal(2f, rig.Renderer.StartWidth);

        rig.Bus.Transform.Position = new Vector3(-96.5f, 0, -30);
        // Six frames of 1/60 s are 0.1 s, too short for the next refresh at 0.2 s intervals, so
        // the old start point must remain. Eight more bring the time since the move to about 0.23
        // s, past one full interval.
        rig.Host.Frames(6);
        Assert.Equal(new Vector3(-100, 0, -170), rig.Renderer.GetPosition(0));
        rig.Host.Frames(8);
        Assert.True(Vector3.Distance(new Vector3(-100, 0, -30), rig.Renderer.GetPosition(0)) < 1e-3f);
    }

    [Fact]
    public void When_the_stop_driven_to_is_passed_the_line_leads_to_the_next()
    {
        var rig = new Rig();
        rig.Host.Frames(2);
        rig.Target.SetActive(false);
        rig.Second.SetActive(true);
        rig.Host.Seconds(0.5f);
        var end = rig.Renderer.GetPosition(rig.Renderer.PositionCount - 1);
        Assert.Equal(new Vector3(100, 0, 50), end);
    }

    [Fact]
    public void Without_a_target_no_line_is_drawn_until_the_level_switches_one_on()
    {
        var rig = new Rig(withTarget: false);
        rig.Host.Seconds(1f);
        Assert.Equal(0, rig.Renderer.PositionCount);
        var late = rig.Host.Runtime.Scenes.Active!.Create("Stop target");
        late.Tag = "NavMain";
        late.Transform.Position = new Vector3(-96.5f, 0, 50);
        // The target appears after the scene has loaded, so this passes only if the tag is looked
        // up again later; 0.3 s covers one refresh.
        rig.Host.Seconds(0.3f);
        Assert.True(rig.Renderer.PositionCount >= 2);
    }

    [Fact]
    public void The_minimap_camera_sits_over_the_bus_turned_with_it_and_follows()
    {
        AttachedWithBus? cam = null;
        SceneObject? bus = null;
        var host = TestScene.Load(scene =>
        {
            bus = scene.Create("Bus");
            bus.Tag = "Player";
            bus.Transform.Position = new Vector3(10, 0, 20);
            bus.Transform.EulerAngles = new Vector3(0, 90, 0);
            var c = scene.Create("MiniMapCamera");
            c.Transform.Position = new Vector3(0, 120, 0);
            c.Transform.EulerAngles = new Vector3(90, 0, 0);
            cam = c.AddComponent<AttachedWithBus>();
        });
        cam!.setMinimapCam();
        // X and Z come from the bus and the height of 120 from the camera itself.
        Assert.True(Vector3.Distance(new Vector3(10, 120, 20), cam.Transform.Position) < 1e-3f);
        Assert.Equal(90f, cam.Transform.EulerAngles.Y, 2);
        Assert.Equal(90f, cam.Transform.EulerAngles.X, 2);
        bus!.Transform.Position = new Vector3(50, 0, 20);
        // No frame runs between the move and this check, so the camera cannot depend on a
        // per-frame update to follow.
        Assert.True(Vector3.Distance(new Vector3(50, 120, 20), cam.Transform.Position) < 1e-3f);
    }
}
