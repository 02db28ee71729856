/*
 * Runs the ads kit from consent to a closed ad on the simulated SDK, checking what the player
 * would see and what the SDK was asked to do. Each test builds an AdsHost, advances frames until
 * the router reports an ad or a state, and then acts through AdsHandler.Instance. Results are read
 * from the simulated screen, the router's flags and the driver's journal of calls. Consent comes
 * first: until it is answered or found stored, the SDK does not start and no ad can be served.
 */
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using PexoraSdk;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads;

public sealed class AdsKitEndToEndTests
{
    /// <summary>
    /// Stands in for the menu as reward receiver. Only the coin grant has an effect, so Coins tells
    /// how often it was paid.
    /// </summary>
    private sealed class CoinsMenu : IMenuRewards
    {
        public int Coins;
        public void _Rewarded() => Coins += 250;
        public void OnSingleLevelUnlock() { }
        public void OnSingleLevelUnlockOffRoad() { }
        public void _ModeUnlockReward() { }
        public void _FreeModeUnlockReward() { }
    }

    [Fact]
    public void Simulated_online_asks_consent_once_starts_the_sdk_once_and_serves_every_format()
    {
        using var game = new AdsHost("online");

        Assert.True(game.RunUntil(() => game.Kit.Router._adMobInit!.PendingConsentForm is not null));
        // The form is still open here, so a count of zero proves that the SDK start waits for the
        // answer.
        Assert.Equal(0, game.Calls("Initialize"));
        Assert.True(game.Kit.Router._adMobInit!.PendingConsentForm!.Accept());

        Assert.True(game.RunUntil(() => game.Kit.Router.CanShowAd));
        Assert.True(game.RunUntil(() => game.Kit.Router.IsInterstitialAvailable(0) && game.Kit.Router.IsRewardedAvailable(0)
                                        && game.Kit.Router.IsBannerAvailable(0) && game.Kit.Router.IsBannerAvailable(1)));
        Assert.Equal(1, game.Calls("Initialize"));

        // A loaded banner starts hidden; the formation's show call brings it up.
        var banners = new List<BannerSnapshot>();
        game.Kit.Screen.GetBanners(banners);
        Assert.All(banners, b => Assert.False(b.IsShown));
        AdsHandler.Instance!.ShowAdaptiveBanner();
        game.Kit.Screen.GetBanners(banners);
        Assert.Single(banners, b => b.IsShown);

        AdsHandler.Instance.ShowInterstitialMenuAd();
        Assert.Equal(AdFormat.Interstitial, game.Kit.Screen.Current?.Format);
        Assert.True(game.Kit.Router.InterstitialAdActive);
        game.Seconds(3.1f);
        Assert.True(game.Kit.Screen.CloseCurrent());
        game.Frames(3);
        Assert.False(game.Kit.Router.InterstitialAdActive);

        var menu = new CoinsMenu();
        RewardReceivers.Menu = menu;
        Assert.True(game.RunUntil(() => game.Kit.Router.IsRewardedAvailable(0)));
        // Option has to be set by the time the ad pays out, because the reward dispatch reads it
        // to choose the receiver's method.
        AdsHandler.Instance.Option = RewardOption.MenuCoins;
        AdsHandler.Instance.ShowRewardedVideoAd();
        Assert.Equal(AdFormat.Rewarded, game.Kit.Screen.Current?.Format);
        game.Seconds(5.5f);
        Assert.True(game.Kit.Screen.CloseCurrent());
        game.Frames(3);
        // Exactly one grant of 250; a reward paid twice would give 500.
        Assert.Equal(250, menu.Coins);
        Assert.Contains("rewarded_available", game.Analytics.Events);
    }

    [Fact]
    public void Coming_back_to_the_foreground_shows_an_app_open_ad_over_hidden_banners_and_restores_them()
    {
        using var game = new AdsHost("online");
        // The answer is queued ahead, so no form has to be picked up and accepted by hand as in
        // the test above.
        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(game.RunUntil(() => game.Kit.Router.IsAppOpenAvailable(0) && game.Kit.Router.IsBannerAvailable(0)));
        game.Seconds(3.5f);
        AdsHandler.Instance!.ShowAdaptiveBanner();

        game.Runtime.SetApplicationPaused(true);
        // No frame is stepped between the resume and the next assertion, so the ad has to be on
        // screen by the time this call returns.
        game.Runtime.SetApplicationPaused(false);

        Assert.Equal(AdFormat.AppOpen, game.Kit.Screen.Current?.Format);
        var banners = new List<BannerSnapshot>();
        game.Kit.Screen.GetBanners(banners);
        Assert.DoesNotContain(banners, b => b.IsShown);

        game.Seconds(3.1f);
        Assert.True(game.Kit.Screen.CloseCurrent());
        game.Frames(3);
        game.Kit.Screen.GetBanners(banners);
        // Only the banner that was up before the ad comes back; the other loaded banners stay
        // hidden.
        Assert.Equal(["local/banner-adaptive"], banners.Where(b => b.IsShown).Select(b => b.UnitId));
        Assert.True(game.RunUntil(() => game.Kit.Router.IsAppOpenAvailable(0)));
    }

    [Fact]
    public void A_returning_player_is_not_asked_again_and_the_sdk_starts_at_once()
    {
        using var folder = new TempFolder("ads-returning-");
        using (var first = new AdsHost("online", dataDir: folder.Path))
        {
            // Declining also lets the SDK start: what counts is that an answer was given and
            // stored, not which one.
            first.Kit.Consent.EnqueueAnswer(ConsentChoice.Declined);
            Assert.True(first.RunUntil(() => first.Kit.Router.CanShowAd));
        }

        // Shares the first host's folder but queues no answer, so a repeated question would show
        // up as a pending form.
        using var second = new AdsHost("online", dataDir: folder.Path);
        second.Frames(2);
        Assert.Null(second.Kit.Consent.PendingForm);
        Assert.True(second.RunUntil(() => second.Kit.Router.CanShowAd));
        Assert.Equal(1, second.Calls("Initialize"));
    }

    [Fact]
    public void Simulated_offline_requests_nothing_and_the_boot_loop_goes_on()
    {
        using var game = new AdsHost("offline");
        int raised = 0;
        AdsHandler.Instance!.onNetworksInitialized.AddListener(() => raised++);

        game.Seconds(10f);

        Assert.False(game.Kit.Detector.Available);
        Assert.False(game.Kit.Router.CanShowAd);
        Assert.DoesNotContain(game.Driver.Journal, c => c.Method.StartsWith("Load", StringComparison.Ordinal) || c.Method == "Initialize");
        Assert.Null(game.Kit.Consent.PendingForm);
        // Four or more raises in 10 s show that the event keeps repeating while offline instead of
        // firing once or waiting for a network.
        Assert.True(raised >= 4);
        AdsHandler.Instance.ShowInterstitialMenuAd();
        AdsHandler.Instance.ShowRewardedVideoAd();
        Assert.Null(game.Kit.Screen.Current);
    }

    [Fact]
    public void The_kit_is_built_once_per_runtime()
    {
        using var game = new AdsHost("online");
        // The second Create gets no options and must hand back the existing kit, without adding
        // another AdManager.
        Assert.Same(game.Kit, AdsServiceRoot.Create(game.Runtime));
        Assert.Single(game.Runtime.AllComponents<AdManager>());
    }
}
