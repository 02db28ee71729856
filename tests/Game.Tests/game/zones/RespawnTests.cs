/*
 * Checks that respawning returns the bus to the last checkpoint it passed, and what happens when
 * there is none. Playing starts the level and hands out its Respawnpoints; Pass then teleports the
 * bus through checkpoints instead of driving it. The count in currentIndex links the two halves:
 * entries raise it, and ReSpwanBuses uses it to choose the target.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;

namespace BusRoute.Game.Tests.Zones;

public class RespawnTests
{
    // A road level without an intro cut-scene, so the controls stay with the player.
    private const int Level = 5;

    private static (PlayRig Rig, Respawnpoints Points) Playing()
    {
        var rig = new PlayRig(Level);
        rig.Play();
        rig.Run(0.1f);
        var points = rig.Gm.Levels[Level].GetComponentInChildren<Respawnpoints>()!;
        // The tests index checkpoints 0 and 1 directly, so a level with fewer than three stops
        // them here with a clear failure.
        Assert.True(points.checkPoints.Length >= 3);
        return (rig, points);
    }

    /// <summary>
    /// Puts the object on the checkpoint long enough for the entry to be noticed, then moves it 30
    /// units away. Without the move away, a second Pass at the same checkpoint would not be a new
    /// entry.
    /// </summary>
    private static void Pass(PlayRig rig, SceneObject who, checkpoint cp)
    {
        who.Transform.Position = cp.Transform.Position;
        rig.Run(0.1f);
        who.Transform.Position = cp.Transform.Position + new Vector3(0, 0, 30f);
        rig.Run(0.1f);
    }

    [Fact]
    public void Respawn_before_any_checkpoint_leaves_the_bus_where_it_is_and_the_button_off()
    {
        var (rig, points) = Playing();
        var start = rig.Bus.Transform.Position;
        Assert.False(rig.Gm.RespawnInGameplay!.Interactable);
        rig.Gm.ReSpwanBuses();
        rig.Run(0.2f);
        // Zero means that no checkpoint has been passed, so there is no target and the bus must
        // stay.
        Assert.Equal(0, points.currentIndex);
        Assert.True(Vector3.Distance(start, rig.Bus.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Respawn_puts_the_bus_on_the_last_checkpoint_passed_and_a_second_pass_counts_nothing()
    {
        var (rig, points) = Playing();
        Pass(rig, rig.Bus, points.checkPoints[0]!);
        Pass(rig, rig.Bus, points.checkPoints[1]!);
        Pass(rig, rig.Bus, points.checkPoints[1]!);
        // currentIndex is a count, not the index of the target: after checkpoints 0, 1 and 1 again
        // it is 2, and the target is checkPoints[1].
        Assert.Equal(2, points.currentIndex);
        Assert.True(rig.Gm.RespawnInGameplay!.Interactable);

        rig.Bus.Transform.Position = new Vector3(0, 0, 0);
        rig.Gm.ReSpwanBuses();
        rig.Run(0.2f);
        var target = points.checkPoints[1]!.Transform;
        Assert.True(Vector3.Distance(target.Position, rig.Bus.Transform.Position) < 0.05f);
        // DeltaAngle takes the short way round, so headings of 359.9 and 0.1 differ by 0.2 degrees
        // and not by 359.8.
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(target.EulerAngles.Y, rig.Bus.Transform.EulerAngles.Y)), 0f, 0.5f);
    }

    [Fact]
    public void Two_player_colliders_entering_one_checkpoint_count_once()
    {
        var (rig, points) = Playing();
        var other = rig.Bus.Scene.Create("SecondPlayerCollider");
        other.Tag = "Player";
        other.AddComponent<Rigidbody>().IsKinematic = true;
        other.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var cp = points.checkPoints[0]!;
        // The second collider already waits on the checkpoint when Pass brings the bus, so both
        // enter within the same tenth of a second.
        other.Transform.Position = cp.Transform.Position;
        Pass(rig, rig.Bus, cp);
        Assert.Equal(1, points.currentIndex);
    }

    [Fact]
    public void A_respawned_bus_stands_at_the_checkpoint_instead_of_driving_on_at_its_old_speed()
    {
        var (rig, points) = Playing();
        Pass(rig, rig.Bus, points.checkPoints[0]!);
        rig.Runtime.Input.FeedKey(Key.Up, true);
        rig.Run(2.5f);
        // Up is released before the respawn, so any movement afterwards could come only from speed
        // the bus had kept.
        rig.Runtime.Input.FeedKey(Key.Up, false);
        Assert.True(rig.Vehicle.Speed > 15f, $"speed {rig.Vehicle.Speed}");

        rig.Gm.ReSpwanBuses();
        rig.Run(1f);
        var target = points.checkPoints[0]!.Transform.Position;
        Assert.True(Vector3.Distance(target, rig.Bus.Transform.Position) < 0.5f, $"bus at {rig.Bus.Transform.Position}, checkpoint at {target}");
        // A body left kinematic would ignore forces, and the drive below would not move it.
        Assert.False(rig.Vehicle.Body!.IsKinematic);

        // Let go, it drives again.
        rig.Runtime.Input.FeedKey(Key.Up, true);
        rig.Run(1.5f);
        Assert.True(Vector3.Distance(target, rig.Bus.Transform.Position) > 2f);
    }

    [Fact]
    public void A_counted_entry_without_a_checkpoint_leaves_the_bus_and_logs_an_error()
    {
        var (rig, points) = Playing();
        var start = rig.Bus.Transform.Position;
        // One more than the number of checkpoints: with 3 of them the count is 4 and asks for
        // checkPoints[3], which does not exist.
        points.currentIndex = points.checkPoints.Length + 1;
        rig.Gm.ReSpwanBuses();
        rig.Run(0.2f);
        Assert.True(Vector3.Distance(start, rig.Bus.Transform.Position) < 0.01f);
        Assert.Contains(rig.Runtime.Log.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("Respawnpoints"));
    }
}
