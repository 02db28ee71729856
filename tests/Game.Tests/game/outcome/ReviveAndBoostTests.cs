/*
 * Checks the revive after a failure and the timed torque boost. A revive test fails the level,
 * waits out the one-second delay, calls ResetRewarded and steps the host twice so that the scene
 * reloads. GameManager.Instance is then a new object, while the static LevelNo carries the level
 * across.
 */
namespace BusRoute.Game.Tests.Outcome;

public class ReviveAndBoostTests
{
    [Fact]
    public void A_revive_reloads_the_same_level_straight_into_play()
    {
        var f = new OutcomeFixture(levelNo: 7);
        var failed = f.Gm;
        f.Gm.CallLevelFailed();
        f.Run(1.5f);
        f.Gm.ResetRewarded();
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(2, f.Loads);
        var revived = GameManager.Instance!;
        Assert.NotSame(failed, revived);
        Assert.Equal(7, GameManager.LevelNo);
        // The flag is down again once the reload is over, so a later ordinary load is not taken
        // for a revive.
        Assert.False(GameManager.isRevive);
        Assert.True(GameManager.isPlaying);
        Assert.True(revived.Levels[7].ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(25000, 25000, 0), revived.LevelObjectivePanel!.Transform.LocalPosition);
        // The revived level can end again.
        revived.CallLevelFailed();
        f.Run(1.5f);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 0), revived.LevelFailedPanel!.Transform.LocalPosition);
    }

    [Fact]
    public void A_revive_keeps_the_players_sound_volume()
    {
        var f = new OutcomeFixture();
        f.Host.Runtime.Prefs.SetFloat("SoundVolume", 0.3f);
        f.Gm.CallLevelFailed();
        f.Run(1.5f);
        f.Gm.ResetRewarded();
        // A failure sets the listener volume to 0, so 0.3 must have been restored from Prefs, and
        // before any reload step.
        Assert.Equal(0.3f, f.Host.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void A_revive_press_with_no_ad_to_show_leaves_the_button_usable()
    {
        var f = new OutcomeFixture();
        f.Gm.CallLevelFailed();
        f.Run(1.5f);
        f.Gm.RewardOnRevive();
        f.Host.Frames(3);
        Assert.True(f.Gm.ReviveBtn!.Interactable);
        Assert.Equal(1, f.Loads);
    }

    [Fact]
    public void The_boost_ends_after_ten_seconds_with_the_torque_the_bus_had_before()
    {
        var f = new OutcomeFixture();
        // 650 differs from the fixture's 400, so restoring a fixed default would fail the test.
        f.Vehicle.MaxEngineTorque = 650f;
        f.Gm._DoubleSpeed();
        Assert.Equal(GameManager.BoostTorque, f.Vehicle.MaxEngineTorque);
        var button = f.Gm.SpeedBtn!.GetComponent<BusRoute.Engine.Button>()!;
        Assert.False(button.Interactable);
        // 9.9 s and then 10.1 s bracket the end of the boost.
        f.Run(9.9f);
        Assert.Equal(GameManager.BoostTorque, f.Vehicle.MaxEngineTorque);
        f.Run(0.2f);
        Assert.Equal(650f, f.Vehicle.MaxEngineTorque);
        Assert.True(button.Interactable);
    }
}
