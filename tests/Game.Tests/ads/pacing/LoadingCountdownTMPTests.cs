/*
 * Checks the overlay that announces an ad: switching it on counts 3, 2, 1 in real seconds, then it
 * records one ad request, clears its text and hides. Hiding it early cancels the request. Requests
 * are counted through the analytics event, so an offline host is enough and no ad has to load.
 */
using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game.Tests.Ads.Pacing;

public sealed class LoadingCountdownTMPTests
{
    private static (SceneObject Overlay, Text Text) Overlay(AdsHost game)
    {
        game.Runtime.Scenes.Register(SceneCatalog.Play, "Play", s => InGamePacing.Install(s));
        game.Host.LoadScene(SceneCatalog.Play);
        SceneObject overlay = game.Runtime.AllComponents<InGameInter>().Single().ttt!;
        return (overlay, overlay.GetComponentInChildren<Text>(includeInactive: true)!);
    }

    private static int AdRequests(AdsHost game) => game.Analytics.Events.Count(e => e == "interstitial_call");

    [Fact]
    public void It_counts_three_real_seconds_even_while_paused_then_asks_for_the_ad_and_hides()
    {
        using var game = new AdsHost("offline");
        var (overlay, text) = Overlay(game);
        game.Runtime.Time.TimeScale = 0f;
        overlay.SetActive(true);

        var seen = new List<string>();
        // The text is read before each step, so the label of the switch-on moment is recorded too.
        // The cap of 40 frames (4 s) ends the loop if the overlay stays up.
        for (int i = 0; i < 40 && overlay.ActiveSelf; i++)
        {
            if (seen.Count == 0 || seen[^1] != text.Value) seen.Add(text.Value);
            game.Step(0.1f);
        }
        Assert.Equal(["Loading Ad in 3", "Loading Ad in 2", "Loading Ad in 1"], seen);
        Assert.Equal("", text.Value);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(1, AdRequests(game));
        Assert.InRange(game.Runtime.Time.RealTimeAsDouble, 3.0, 3.3);
    }

    [Fact]
    public void Hidden_early_it_asks_for_nothing_and_the_next_show_starts_again_at_3()
    {
        using var game = new AdsHost("offline");
        var (overlay, text) = Overlay(game);
        overlay.SetActive(true);
        game.Seconds(2.5f);
        Assert.Equal("Loading Ad in 1", text.Value);
        overlay.SetActive(false);
        // 2.5 + 2 = 4.5 s passes the three-second mark, so a count still running while hidden
        // would have made its request by now.
        game.Seconds(2f);
        Assert.Equal(0, AdRequests(game));

        overlay.SetActive(true);
        Assert.Equal("Loading Ad in 3", text.Value);
        game.Seconds(3.1f);
        Assert.Equal(1, AdRequests(game));
    }
}
