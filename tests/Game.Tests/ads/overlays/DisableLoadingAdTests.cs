/*
 * Checks that the loading canvas switches itself off 2.5 real seconds after it goes active.
 * Switching it on again while it is up leaves the wait as it was, while an off-on cycle starts a
 * new one.
 */
using BusRoute.Engine;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.Overlays;

public sealed class DisableLoadingAdTests
{
    [Fact]
    public void The_overlay_hides_itself_two_and_a_half_real_seconds_after_it_was_switched_on()
    {
        using var game = new AdsHost("offline");
        SceneObject canvas = game.Kit.Manager.loadingCanvas!;
        Assert.NotNull(canvas.GetComponent<DisableLoadingAd>());
        game.Runtime.Time.TimeScale = 0f; // real time: a frozen game does not keep it up

        canvas.SetActive(true);
        game.Seconds(1f);
        canvas.SetActive(true); // already on: the first count goes on
        // 1 + 1.4 = 2.4 s since the first switch-on. If the second call had restarted the count,
        // the canvas would still be up after the next 0.2 s, with only 1.6 s counted.
        game.Seconds(1.4f);
        Assert.True(canvas.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(canvas.ActiveSelf);

        canvas.SetActive(true);
        game.Seconds(2.4f);
        Assert.True(canvas.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(canvas.ActiveSelf);
    }

    [Fact]
    public void Switched_off_early_the_next_show_counts_afresh()
    {
        using var game = new AdsHost("offline");
        SceneObject canvas = game.Kit.Manager.loadingCanvas!;
        canvas.SetActive(true);
        game.Seconds(2f);
        canvas.SetActive(false);
        canvas.SetActive(true);
        // This point is 4.4 s after the first show, so a wait left over from that show would
        // already have hidden the canvas.
        game.Seconds(2.4f);
        Assert.True(canvas.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(canvas.ActiveSelf);
    }
}
