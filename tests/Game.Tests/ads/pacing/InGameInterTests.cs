/*
 * Covers the countdown that decides when an in-play interstitial is announced: how long each
 * period is, what freezes it, and what starts it again. Tests install the pacing component in a
 * play scene, set the static flags timerIsRunning and isPlaying by hand, and step frames until the
 * overlay in ttt switches on. Firing clears timerIsRunning, and the next period runs only once
 * something sets it again, which the last test does through a real interstitial close. The static
 * flags outlive a host, so they are reset before and after each test.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using PexoraSdk;

namespace BusRoute.Game.Tests.Ads.Pacing;

/// <summary>
/// The flags are static, and xUnit does not run tests of one collection in parallel, so no other
/// class in this collection can change them in the middle of a test.
/// </summary>
[Collection("statics")]
public sealed class InGameInterTests : IDisposable
{
    public InGameInterTests()
    {
        InGameInter.timerIsRunning = false;
        GameManager.isPlaying = false;
    }

    public void Dispose()
    {
        InGameInter.timerIsRunning = false;
        GameManager.isPlaying = false;
        AdsStatics.Reset();
    }

    /// <summary>
    /// Loading the scene runs the registered installer. Single then fails the test unless exactly
    /// one pacing component exists.
    /// </summary>
    private static InGameInter Install(Runtime runtime, HeadlessHost host)
    {
        runtime.Scenes.Register(SceneCatalog.Play, "Play", s => InGamePacing.Install(s));
        host.LoadScene(SceneCatalog.Play);
        return runtime.AllComponents<InGameInter>().Single();
    }

    /// <summary>Steps 0.1 s frames until the countdown overlay is switched on; the scaled seconds that took, or -1.</summary>
    private static double SecondsUntilFired(HeadlessHost host, InGameInter pacing, double limit = 120)
    {
        SceneObject overlay = pacing.ttt!;
        double start = host.Runtime.Time.TimeAsDouble;
        // The limit is measured in scaled time, so call this with a time scale above zero; a
        // frozen clock would never reach it.
        while (host.Runtime.Time.TimeAsDouble - start < limit)
        {
            host.Step(0.1f);
            if (overlay.ActiveSelf)
            {
                // Hiding the overlay at once lets the next firing be seen, and stops its own
                // three-second count before it asks for an ad.
                overlay.SetActive(false);
                return host.Runtime.Time.TimeAsDouble - start;
            }
        }
        return -1;
    }

    /// <summary>
    /// Later periods are the remote value plus five, with a result below zero firing at once: 20
    /// gives 25, -2 gives 3 and -5 gives 0. The 0.25 s of slack covers the 0.1 s frames.
    /// </summary>
    [Theory]
    [InlineData("20", 20.0, 25.0)]
    [InlineData("0", 0.0, 5.0)]
    [InlineData("-2", 0.0, 3.0)] // a negative period stands as it is, unreported
    [InlineData("-5", 0.0, 0.0)]
    public void The_first_period_is_the_remote_value_and_later_ones_five_seconds_more(string remote, double first, double later)
    {
        var rig = new ServiceRig();
        rig.RemoteConfig.ServerValues = new Dictionary<string, object> { ["GamePlayAutoInterTime"] = remote };
        rig.StartServices();
        InGameInter pacing = Install(rig.Runtime, rig.Host);
        // The component starts up in this frame while isPlaying is still false, so the frame takes
        // nothing off the first period.
        rig.Host.Step(0.1f);
        Assert.True(InGameInter.timerIsRunning);
        GameManager.isPlaying = true;

        Assert.InRange(SecondsUntilFired(rig.Host, pacing), first, first + 0.25);
        Assert.False(InGameInter.timerIsRunning);
        // Play goes on for another 60 s, longer than any later period in the table, so silence
        // here means the timer is stopped and not just slow.
        Assert.Equal(-1, SecondsUntilFired(rig.Host, pacing, limit: 60));

        InGameInter.timerIsRunning = true; // an interstitial closed
        Assert.InRange(SecondsUntilFired(rig.Host, pacing), later, later + 0.25);
        Assert.False(rig.Runtime.Log.Contains("GamePlayAutoInterTime\" is"));
    }

    [Fact]
    public void Without_analytics_the_periods_fall_back_to_30_and_35_seconds()
    {
        using var game = new AdsHost("online");
        InGameInter pacing = Install(game.Runtime, game.Host);
        game.Host.Step(0.1f);
        GameManager.isPlaying = true;
        Assert.InRange(SecondsUntilFired(game.Host, pacing), 30.0, 30.25);
        InGameInter.timerIsRunning = true;
        Assert.InRange(SecondsUntilFired(game.Host, pacing), 35.0, 35.25);
    }

    [Fact]
    public void The_countdown_stands_still_while_paused_or_out_of_play()
    {
        using var game = new AdsHost("online");
        InGameInter pacing = Install(game.Runtime, game.Host);
        game.Host.Step(0.1f);
        GameManager.isPlaying = true;
        // 100 frames of 0.1 s use 10 of the 30 seconds, which leaves about 20.
        game.Frames(100, 0.1f);
        float left = pacing.timeRemaining;
        Assert.InRange(left, 19.8f, 20.2f);

        // The two stops are tried one at a time: first a zero time scale while playing, then a
        // normal time scale while out of play. Exact equality afterwards shows that neither took
        // even one frame off.
        game.Runtime.Time.TimeScale = 0f;
        game.Frames(100, 0.1f);
        game.Runtime.Time.TimeScale = 1f;
        GameManager.isPlaying = false;
        game.Frames(100, 0.1f);
        Assert.Equal(left, pacing.timeRemaining);

        GameManager.isPlaying = true;
        Assert.InRange(SecondsUntilFired(game.Host, pacing), left, left + 0.25);
    }

    [Fact]
    public void Started_offline_it_keeps_a_running_timer_from_before_and_counts_from_30()
    {
        using var game = new AdsHost("offline");
        // Set before the scene loads, because the point is that an offline start-up leaves the
        // flag as it finds it: true still counts here, and false below stays stopped. An online
        // start-up turns it on by itself.
        InGameInter.timerIsRunning = true;
        InGameInter pacing = Install(game.Runtime, game.Host);
        game.Host.Step(0.1f);
        GameManager.isPlaying = true;
        Assert.InRange(SecondsUntilFired(game.Host, pacing), 30.0, 30.25);

        using var later = new AdsHost("offline");
        InGameInter.timerIsRunning = false;
        InGameInter stopped = Install(later.Runtime, later.Host);
        later.Host.Step(0.1f);
        Assert.Equal(-1, SecondsUntilFired(later.Host, stopped, limit: 60));
    }

    [Fact]
    public void An_interstitial_closing_restarts_the_countdown_and_an_app_open_closing_does_not()
    {
        using var game = new AdsHost("online");
        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(game.RunUntil(() => game.Kit.Router.IsInterstitialAvailable(0) && game.Kit.Router.IsAppOpenAvailable(0)));
        game.Seconds(3.5f);

        // Returning from a pause is what brings up the app open ad.
        game.Runtime.SetApplicationPaused(true);
        game.Runtime.SetApplicationPaused(false);
        Assert.Equal(AdFormat.AppOpen, game.Kit.Screen.Current?.Format);
        game.Seconds(3.1f);
        Assert.True(game.Kit.Screen.CloseCurrent());
        game.Frames(3);
        // The flag was cleared in the constructor, so it would be true here only if the app open
        // close had set it.
        Assert.False(InGameInter.timerIsRunning);

        AdsHandler.Instance!.ShowInterstitialMenuAd();
        Assert.Equal(AdFormat.Interstitial, game.Kit.Screen.Current?.Format);
        game.Seconds(3.1f);
        Assert.True(game.Kit.Screen.CloseCurrent());
        game.Frames(3);
        Assert.True(InGameInter.timerIsRunning);
    }
}
