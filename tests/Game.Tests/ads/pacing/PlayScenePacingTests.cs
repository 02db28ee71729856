/*
 * Runs one level through the whole pacing chain: an interstitial loads after consent, play starts,
 * 30 s pass, the overlay counts down, the ad shows, and closing it starts the next period. The
 * separate pieces have their own tests; this one checks that they are wired together.
 */
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using PexoraSdk;

namespace BusRoute.Game.Tests.Ads.Pacing;

public sealed class PlayScenePacingTests
{

    [Fact]
    public void Playing_a_road_level_counts_down_announces_the_ad_and_shows_an_interstitial()
    {
        using var game = new AdsHost("online");
        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        // The ad must be loaded before play begins, as a show without a ready ad only logs a
        // warning.
        Assert.True(game.RunUntil(() => game.Kit.Router.IsInterstitialAvailable(0)));
        GameManager.LevelNo = 0;
        GameManager.isPlaying = false;
        SceneCatalog.RegisterAll(game.Runtime);
        game.Host.LoadScene(SceneCatalog.Play);
        game.Step();
        InGameInter pacing = Assert.Single(game.Runtime.AllComponents<InGameInter>());
        Text text = pacing.ttt!.GetComponentInChildren<Text>(includeInactive: true)!;

        GameManager.Instance!.PlayObjectives();
        game.Step();
        Assert.True(GameManager.isPlaying);
        game.Seconds(29.5f);
        Assert.False(pacing.ttt.ActiveSelf);
        // 30.5 s of play: the overlay has been up for about half a second and still reads 3.
        game.Seconds(1f);
        Assert.True(pacing.ttt.ActiveSelf);
        Assert.Equal("Loading Ad in 3", text.Value);

        game.Seconds(3.1f);
        Assert.Equal(AdFormat.Interstitial, game.Kit.Screen.Current?.Format);
        Assert.False(pacing.ttt.ActiveSelf);
        Assert.False(InGameInter.timerIsRunning);
        game.Seconds(3.1f);
        Assert.True(game.Kit.Screen.CloseCurrent());
        game.Frames(3);
        Assert.True(InGameInter.timerIsRunning);
        // The new period is 30 + 5 = 35 s, less the few frames stepped since the close.
        Assert.InRange(pacing.timeRemaining, 34f, 35f);
    }
}
