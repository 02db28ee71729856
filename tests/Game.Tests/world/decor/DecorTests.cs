/*
 * Checks the small decorative components: button shine, light chain, sliding cube, jogger, bobbing
 * and turning props, and some that do nothing visible. Host builds a scene from a callback, sets
 * the device memory and runs one frame of 0.02 s before a test gets hold of it. The tests then
 * advance time by frames or seconds and read the components' state, so that first frame counts in
 * their sums.
 */
using System.Globalization;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.World.Decor;

public class DecorTests
{
    /// <summary>
    /// Components must be wired inside the build callback, because the first frame has already run
    /// when this returns. The memory size goes in as a setting, in invariant culture so that the
    /// text does not depend on the machine's locale.
    /// </summary>
    private static HeadlessHost Host(Action<Scene> build, int memoryMb = 4096)
    {
        var settings = new Settings();
        settings.Set("device.memory-mb", memoryMb.ToString(CultureInfo.InvariantCulture));
        var host = TestScene.Load(build, new RuntimeOptions { Settings = settings });
        host.Step(0.02f);
        return host;
    }

    [Theory]
    [InlineData(1024, false)]
    [InlineData(2048, false)]
    [InlineData(2049, true)]
    public void The_button_shine_runs_only_on_devices_with_more_than_2048_MB(int memoryMb, bool runs)
    {
        SceneObject button = null!;
        Transform shine = null!;
        var host = Host(scene =>
        {
            button = scene.Create("Button");
            shine = scene.Create("Shine", button.Transform).Transform;
            var s = button.AddComponent<btnShine>();
            s.shine = shine;
            s.offset = 100f;
            s.speed = 0.5f;
            s.minDelay = 0.1f;
            s.maxDelay = 0.2f;
        }, memoryMb);
        // On a small device the component switches off the whole button, not just the shine. The
        // limit itself, 2048, still counts as small.
        Assert.Equal(runs, button.ActiveSelf);
        // By now about 0.47 s have passed, more than the longest delay of 0.2 s, so the shine must
        // be on its way but not beyond its offset of 100.
        host.Seconds(0.45f, 0.02f);
        if (runs) Assert.InRange(shine.LocalPosition.X, 1f, 100f);
        else Assert.Equal(0f, shine.LocalPosition.X);
    }

    [Fact]
    public void A_light_chain_runs_one_node_a_frame_each_lit_half_a_second_and_restarts_after_a_second_dark()
    {
        var nodes = new LEDNode[3];
        var host = Host(scene =>
        {
            for (int i = 0; i < nodes.Length; i++)
            {
                var o = scene.Create($"Node_{i}");
                o.AddComponent<MeshRenderer>().Mesh = Primitives.Sphere;
                nodes[i] = o.AddComponent<LEDNode>();
                // The chain is linked backwards: a node knows only its predecessor, and the first
                // one needs the flag below because it has none to wait for.
                if (i > 0) nodes[i].prevNode = nodes[i - 1];
            }
            nodes[0].isFirstNode = true;
        });
        var litAt = new double?[3];
        var darkAt = new double?[3];
        double? relit = null;
        for (int f = 0; f < 300; f++)
        {
            host.Step(0.01f);
            double t = host.Runtime.Time.TimeAsDouble;
            for (int i = 0; i < 3; i++)
            {
                bool lit = nodes[i].lightState == LightState.INCR;
                if (lit && litAt[i] is null) litAt[i] = t;
                // A node starts out dark, so darkness counts only after it has been seen lit. The
                // null checks keep the first time of each kind and ignore later rounds.
                if (!lit && litAt[i] is not null && darkAt[i] is null) darkAt[i] = t;
            }
            if (darkAt[0] is not null && relit is null && nodes[0].lightState == LightState.INCR) relit = t;
        }
        Assert.Equal(1.0, litAt[0]!.Value, 1);
        // Each node lights at most one frame after its predecessor.
        Assert.InRange(litAt[1]!.Value - litAt[0]!.Value, 0.0, 0.0101);
        // One frame is 0.01 s; the extra 0.0001 absorbs rounding in the clock.
        Assert.InRange(litAt[2]!.Value - litAt[1]!.Value, 0.0, 0.0101);
        Assert.Equal(0.5, darkAt[0]!.Value - litAt[0]!.Value, 1);
        Assert.Equal(1.0, relit!.Value - darkAt[0]!.Value, 1);
        var lamp = nodes[0].rend!.Material!.GetColor(Material.EmissionColor);
        // The run stops near 3.02 s, close to the end of the second flash at about 1 + 0.5 + 1 +
        // 0.5 = 3 s. Either state is possible there, so the expected glow follows the node's own
        // state.
        float expected = nodes[0].lightState == LightState.INCR ? 1f : 0f;
        Assert.Equal(expected, lamp.X, 3);
        Assert.Equal(expected, lamp.W, 3);
    }

    [Fact]
    public void A_node_with_no_predecessor_that_is_not_first_never_lights()
    {
        LEDNode node = null!;
        var host = Host(scene => node = scene.Create("Node").AddComponent<LEDNode>());
        // Three seconds are ample, since a first node lights after about one.
        host.Seconds(3f, 0.02f);
        Assert.Equal(LightState.IDLE, node.lightState);
    }

    [Fact]
    public void A_sliding_cube_stops_for_good_within_one_unit_of_its_target()
    {
        cubeForwording cube = null!;
        var host = Host(scene =>
        {
            var target = scene.Create("Target");
            target.Transform.Position = new Vector3(0, 0, 10.2f);
            cube = scene.Create("Cube").AddComponent<cubeForwording>();
            cube.target = target;
            cube.check = true;
        });
        // After 18 steps 1.2 units remain, so a 19th is taken; it leaves 0.7, which is under one
        // unit. The frames left over show that the cube then stays put.
        host.Frames(40, 0.02f);
        Assert.False(cube.check);
        Assert.Equal(9.5f, cube.Transform.Position.Z, 3);   // 19 steps of 0.5 leave 0.7
        Assert.Equal(0.7f, cube.dist, 3);
    }

    [Fact]
    public void The_jogger_keeps_his_real_time_cycle_while_the_game_is_paused()
    {
        Animator animator = null!;
        var host = Host(scene =>
        {
            var j = scene.Create("Jogger");
            animator = j.AddComponent<Animator>();
            animator.AddInteger("Run");
            scene.Create("Jog").AddComponent<jogging>().MovingObj = animator;
        });
        // With game time frozen, only a cycle that runs on real time can still change the
        // animator's state. The samples below fall at about 8.1, 9.6, 19.1 and 27.1 s, and the
        // last finds the cycle back at state 1.
        host.Runtime.Time.TimeScale = 0f;
        host.Seconds(8.1f, 0.02f);
        Assert.Equal(1, animator.GetInteger("Run"));
        host.Seconds(1.5f, 0.02f);
        Assert.Equal(2, animator.GetInteger("Run"));
        host.Seconds(9.5f, 0.02f);
        Assert.Equal(4, animator.GetInteger("Run"));
        host.Seconds(8f, 0.02f);
        Assert.Equal(1, animator.GetInteger("Run"));
    }

    [Fact]
    public void Bobbing_props_swing_about_their_start_and_coins_turn_by_degrees_per_frame()
    {
        LeftRightMove bob = null!;
        CoinsRotation coin = null!;
        var host = Host(scene =>
        {
            var o = scene.Create("Log");
            o.Transform.LocalPosition = new Vector3(5, 1, 0);
            bob = o.AddComponent<LeftRightMove>();
            bob.Yspeed = 2f;
            bob.delta = 0.5f;
            coin = scene.Create("Coin").AddComponent<CoinsRotation>();
            coin.RotationSpeed = 5;
        });
        host.Frames(50, 0.02f);
        float t = host.Runtime.Time.Time;
        Assert.Equal(1f + 0.5f * MathF.Sin(t * 2f), bob.Transform.LocalPosition.Y, 1);
        Assert.Equal(5f, bob.Transform.LocalPosition.X, 3);
        // 50 frames here and the one in Host make 51, and 51 × 5 = 255 degrees. The frame length
        // plays no part.
        Assert.Equal(255f, coin.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void The_empty_components_do_nothing_and_haha_writes_abc_once_on_its_first_frame()
    {
        var host = Host(scene =>
        {
            var o = scene.Create("Odd");
            o.AddComponent<haha>();
            o.AddComponent<Del>();
            o.AddComponent<PEDestoryTimed>();
            o.AddComponent<charctermove>();
            o.AddComponent<restart>();
            o.AddComponent<BusDirection>();
            o.AddComponent<CameraMove>();
        });
        host.Frames(5);
        // Six frames have run, so a message written per frame would show up six times.
        Assert.Single(host.Runtime.Log.Snapshot(), e => e.Message == "abc");
        Assert.True(host.Runtime.Scenes.Active!.Objects.Single(o => o.Name == "Odd").ActiveSelf);
    }
}
