/*
 * Plays levels through the real input path, with keys fed either directly or by a KeyPlayer that
 * follows the line. The tests cover the hold at a stop, coasting to a standstill, and the place of
 * the chase camera during a whole level. Much of the work sits in the predicates given to
 * RunUntil, which feed keys and collect findings as the simulation advances, so they have side
 * effects and the order of their lines matters.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Running;

namespace BusRoute.Game.Tests.Game.Vehicle;

/// <summary>A level driven the way a keyboard player drives it: Up held, arrows tapped where the line turns.</summary>
[ParallelCases]
public class KeyDriveTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void City_level_one_by_keys_reaches_the_first_stop_which_holds_the_bus_for_its_wait_and_it_then_stands_until_driven_on()
    {
        var rig = new PlayRig(0);
        rig.Play();
        var stop = rig.Gm.Levels[0].GetComponentsInChildren<LevelController>(includeInactive: true)[0];
        var player = new KeyPlayer(rig);

        // The predicate also does the driving: it feeds keys until the stop has taken the bus as
        // its PlayerBus, and gives up after 300 seconds.
        bool arrived = rig.Host.RunUntil(() =>
        {
            if (stop.PlayerBus != null) return true;
            player.Drive();
            return false;
        }, maxSeconds: 300f);
        Assert.True(arrived, $"the first stop was not reached; the bus is at {rig.Bus.Transform.Position}");
        // The keys are released here so that neither the hold nor the standstill after it is
        // disturbed by a key still down.
        player.LetGo();

        var held = rig.Bus.Transform.Position;
        double at = rig.Runtime.Time.RealTimeAsDouble;
        Assert.True(rig.Host.RunUntil(() => rig.Vehicle.EngineRunning, maxSeconds: 10f), "the stop never let the bus go");
        // The lower bound also proves that the engine was off on arrival; had it been running, the
        // wait would have ended almost at once.
        Assert.InRange(rig.Runtime.Time.RealTimeAsDouble - at, 5.9, 6.3);
        Assert.True(Vector3.Distance(held, rig.Bus.Transform.Position) < 0.01f, "the bus moved while held");

        // Released, with no key down, it stays where the stop left it.
        var released = rig.Bus.Transform.Position;
        rig.Run(4f);
        Assert.True(Vector3.Distance(released, rig.Bus.Transform.Position) < 0.05f, "the bus crept off the stop by itself");

        rig.Runtime.Input.FeedKey(Key.Up, true);
        rig.Run(2f);
        Assert.True(Vector3.Distance(released, rig.Bus.Transform.Position) > 1f, "Up does not drive on after the stop");
    }

    [Fact]
    public void Letting_go_of_Up_at_40_kmh_on_a_city_street_stops_the_bus_within_20_seconds_with_no_key_held()
    {
        var rig = new PlayRig(5);
        rig.Play();
        var input = rig.Runtime.Input;
        input.FeedKey(Key.Up, true);
        Assert.True(rig.Host.RunUntil(() => rig.Vehicle.Speed >= 40f, maxSeconds: 20f), $"speed {rig.Vehicle.Speed} km/h");
        input.FeedKey(Key.Up, false);
        // Speed must be exactly zero, so a bus that keeps creeping fails.
        Assert.True(rig.Host.RunUntil(() => rig.Vehicle.Speed == 0f, maxSeconds: 20f), $"still at {rig.Vehicle.Speed} km/h");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void Driving_a_level_by_keys_the_chase_camera_never_stands_inside_a_wall_a_car_or_a_tree_crown(int level)
    {
        var rig = new PlayRig(level);
        rig.Play();
        var player = new KeyPlayer(rig);
        var cam = rig.Gm.Main_Camera!;
        var leaves = rig.Runtime.FindObjectOfType<SightBlockers>();
        Assert.NotNull(leaves);
        var near = new List<Collider>();
        int checkedFrames = 0, pulled = 0;
        var bad = new List<string>();
        // Length of the camera's full arm from the pivot above the bus: with a Distance of 4 and a
        // height of 3 over the pivot it is 5, and a frame then counts as pulled in below 4.5.
        float full = new Vector2(cam.Distance, cam.Height - cam.PivotHeight).Length();
        // A clean drive along the line may never bring the chase camera near anything, so a wall stands behind the
        // bus at the start for a few seconds: the frame checks then also see the camera pulled in, in the level's scenery.
        var back = rig.Bus.Transform;
        var wall = WorldObjects.SolidBox(rig.Runtime.Scenes.Active!, null, "WallBehindTheStart",
            back.Position - back.Forward * 7f + Vector3.UnitY * 4f, new Vector3(16f, 8f, 1f), back.Rotation);
        double wallUntil = rig.Runtime.Time.RealTimeAsDouble + 3.0;
        rig.Host.RunUntil(() =>
        {
            // While the wall stands the bus is kept still, so that the wall stays close behind it.
            // Driving starts on the check after the one that removes the wall.
            if (wall.ActiveSelf && rig.Runtime.Time.RealTimeAsDouble >= wallUntil) wall.SetActive(false);
            else if (wall.ActiveSelf) player.LetGo();
            else player.Drive();
            // Driving goes on while another view is active, but such frames are neither checked
            // nor counted.
            if (!cam.Owner.ActiveInHierarchy) return false;
            var p = cam.Transform.Position;
            checkedFrames++;
            if (Vector3.Distance(p, rig.Bus.Transform.Position + Vector3.UnitY * cam.PivotHeight) < full - 0.5f) pulled++;
            rig.Runtime.Physics.OverlapSphere(p, 0.25f, near, hitTriggers: false);
            if (near.Count > 0) bad.Add($"in {near[0].Owner.Name} at {p}");
            if (leaves!.Contains(p)) bad.Add($"in leaves at {p}");
            // The run ends when the level complete panel has been moved to its shown position.
            return rig.Gm.LevelCompPanel!.Transform.LocalPosition == GameManager.Shown;
        }, maxSeconds: 240f);

        output.WriteLine($"level {level}: {checkedFrames} chase frames, {pulled} pulled in");
        Assert.True(rig.Gm.LevelCompPanel!.Transform.LocalPosition == GameManager.Shown, $"level {level} was not completed by keys");
        // Guards against a pass with hardly any frames checked, for instance if the chase camera
        // were inactive for most of the level.
        Assert.True(checkedFrames > 3000, $"only {checkedFrames} chase frames");
        Assert.True(bad.Count == 0, $"{bad.Count} of {checkedFrames} frames inside scenery, first: {string.Join("; ", bad.Take(3))}");
        Assert.True(pulled > 0, "the camera never had to pull in on a whole level; the test proves nothing");
    }
}
