/*
 * Checks the bus that follows a fixed path in the bus travel mode. The follower keeps
 * distanceTravelled along followedPath and places the bus at that point; holding the button or a
 * touch speeds it up, and letting go slows it down. Reaching the end sets endPointReached on the
 * level, which after a delay shows the clear panel and pays coins into the preferences. Tests use
 * BusTravelRig to run game time and often set distanceTravelled directly to skip the drive.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.BusTravel;

public sealed class BusDrivingTests
{
    [Fact]
    public void The_bus_stands_until_the_drive_button_is_held()
    {
        var rig = new BusTravelRig(0);
        var start = rig.Bus.Transform.Position;
        rig.Run(3f);
        Assert.Equal(0f, rig.Follower.distanceTravelled);
        Assert.Equal(start, rig.Bus.Transform.Position);
    }

    [Fact]
    public void Holding_the_button_drives_along_the_path_and_letting_go_brings_the_bus_to_a_stop()
    {
        var rig = new BusTravelRig(0);
        var path = rig.Follower.followedPath!;
        rig.Follower.Onpressdown();
        rig.Run(4f);
        float held = rig.Follower.distanceTravelled;
        Assert.True(held > 10f, $"drove {held} m");
        // One speed per frame: never further than top speed allows.
        Assert.True(held <= rig.Follower.maxSpeed * 4f);
        // The position must come from the path at that distance, so the two may not drift apart.
        Assert.True(Vector3.Distance(path.GetPointAtDistance(held, EndOfPathRule.Stop), rig.Bus.Transform.Position) < 0.01f);
        rig.Follower.OnpressUp();
        rig.Run(6f);
        float stopped = rig.Follower.distanceTravelled;
        Assert.True(rig.Follower.speed < 0.01f);
        rig.Run(2f);
        // Follows from the speed check: under 0.01 m/s for two seconds is less than 0.02 m.
        Assert.True(rig.Follower.distanceTravelled - stopped < 0.02f);
    }

    [Fact]
    public void A_touch_anywhere_drives_until_it_ends()
    {
        var rig = new BusTravelRig(0);
        var input = rig.Runtime.Input;
        // A point in the open screen, away from calling the button handlers directly: the follower
        // reads the touch itself.
        input.FeedPointerPosition(new Vector2(640, 300));
        input.FeedPointerButton(true);
        rig.Run(2f);
        Assert.True(rig.Follower.isMoving);
        Assert.True(rig.Follower.distanceTravelled > 3f);
        input.FeedPointerButton(false);
        rig.Run(0.1f);
        Assert.False(rig.Follower.isMoving);
    }

    [Fact]
    public void A_touch_cancelled_by_the_system_keeps_driving_until_a_later_touch_ends()
    {
        var rig = new BusTravelRig(0);
        var input = rig.Runtime.Input;
        input.FeedPointerPosition(new Vector2(640, 300));
        input.FeedPointerButton(true);
        rig.Run(0.5f);
        // A cancel is not a release, so isMoving stays set. It takes a new press and its release
        // to clear it.
        input.FeedCancel();
        rig.Run(0.5f);
        Assert.True(rig.Follower.isMoving);
        input.FeedPointerButton(true);
        rig.Run(0.1f);
        input.FeedPointerButton(false);
        rig.Run(0.1f);
        Assert.False(rig.Follower.isMoving);
    }

    [Fact]
    public void The_end_of_the_path_clears_the_level_once_and_pays_a_thousand_coins()
    {
        var rig = new BusTravelRig(0, coins: 250);
        var path = rig.Follower.followedPath!;
        // Starts 0.1 m before the end, so arrival falls within the first half second, while the
        // panel is still waiting for its delay.
        rig.Follower.distanceTravelled = path.Length - 0.1f;
        rig.Follower.Onpressdown();
        rig.Run(0.5f);
        Assert.True(rig.Level.endPointReached);
        Assert.False(rig.Level.LevelCompletePanel!.Enabled);
        Assert.True(rig.Bus.busDoorAni!.GetBool("Dooropen"));
        rig.Run(1f);
        Assert.True(rig.Level.LevelCompletePanel.Enabled && rig.Level.LevelCompletePanel.RaycasterEnabled);
        // 250 coins at the start plus the reward of 1000.
        Assert.Equal(1250, CoinBalance.Read(rig.Runtime.Prefs));
        Assert.Single(rig.Events, e => e == "busarrival_levelcompleted1");
        Assert.False(GameManager.isPlaying);
        // Driving on past the end again pays nothing more.
        rig.Follower.endOfPathRule = EndOfPathRule.Loop;
        rig.Run(40f);
        Assert.Equal(1250, CoinBalance.Read(rig.Runtime.Prefs));
        Assert.Single(rig.Events, e => e == "busarrival_levelcompleted1");
    }

    [Fact]
    public void A_path_that_changes_shape_continues_from_the_point_nearest_the_bus()
    {
        var rig = new BusTravelRig(0);
        rig.DriveTo(30f);
        var path = rig.Follower.followedPath!;
        var bus = rig.Bus.Transform.Position;
        // A straight road that starts 50 m behind the bus and runs through it.
        var dir = Vector3.Normalize(rig.Bus.Transform.Forward with { Y = 0f });
        // The bus sits in the middle of the new 100 m line, so the nearest point lies 50 m along.
        // Keeping the old distance of about 30 would make the bus jump 20 m back.
        path.SetPoints(new[] { bus - dir * 50f, bus + dir * 50f });
        Assert.Equal(50f, rig.Follower.distanceTravelled, 1);
    }

    /// <summary>
    /// Adding 1000 to int.MaxValue - 10 would overflow to a negative number, so the sum stops at
    /// int.MaxValue. A negative balance is added to normally: -500 + 1000 = 500.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(-500, 500)]
    public void The_clear_reward_saturates_and_never_leaves_a_negative_balance(int before, int after)
    {
        var rig = new BusTravelRig(0, coins: before);
        rig.Follower.AddCoins(LevelManager_BusTravel.ClearReward);
        Assert.Equal(after, CoinBalance.Read(rig.Runtime.Prefs));
    }

    [Fact]
    public void A_pause_in_the_second_after_arrival_holds_the_clear_back()
    {
        var rig = new BusTravelRig(0);
        rig.Follower.distanceTravelled = rig.Follower.followedPath!.Length;
        rig.Run(0.2f);
        Assert.True(rig.Level.endPointReached);
        rig.Level.Pause();
        // Three seconds is well over the one second delay, so the panel would be up by now if the
        // delay ran on during a pause.
        rig.Run(3f);
        Assert.False(rig.Level.LevelCompletePanel!.Enabled);
        rig.Level.Resume();
        // After Resume the rest of the delay still has to pass; 1.2 seconds covers it even if it
        // starts afresh.
        rig.Run(1.2f);
        Assert.True(rig.Level.LevelCompletePanel.Enabled);
    }
}
