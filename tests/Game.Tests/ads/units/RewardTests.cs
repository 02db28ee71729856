/*
 * Plays an ad of both rewarded kinds on a UnitRig, closes it early or late, and records the order
 * in which the caller's callbacks and the router's events run.
 */
namespace BusRoute.Game.Tests.Ads.Units;

public sealed class RewardTests
{
    [Theory]
    [InlineData("rewarded", 5.3, true)]
    [InlineData("rewarded", 2.0, false)]
    [InlineData("rewarded-interstitial", 5.3, true)]
    [InlineData("rewarded-interstitial", 2.0, false)]
    public void The_reward_comes_before_the_close_only_when_the_countdown_ended_first(string name, double watched, bool rewarded)
    {
        FullScreenKind kind = FullScreenKind.Of(name);
        using var rig = new UnitRig();
        var calls = new List<string>();
        kind.Events(rig.Router).OnRewardGranted += () => calls.Add("OnRewardGranted");
        kind.Events(rig.Router).OnAdClose += () => calls.Add("OnAdClose");
        kind.Load(rig, 0, null, null, null);
        rig.Succeed(kind.Unit0);

        kind.Show(rig, 0, false, null, () => calls.Add("close"), null, () => calls.Add("reward"));
        rig.Seconds(watched);
        Assert.True(rig.Sdk.CloseCurrent());
        // The SDK posts its results to the main thread, so frames must run before the list of
        // calls is complete.
        rig.Frames(2);

        Assert.Equal(rewarded ? ["reward", "OnRewardGranted", "close", "OnAdClose"] : ["close", "OnAdClose"], calls);
        Assert.True(rig.Logged("Reward ") == rewarded);
    }
}
