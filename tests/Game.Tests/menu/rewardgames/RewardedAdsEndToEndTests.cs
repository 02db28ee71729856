/*
 * Drives the lucky wheel, the lucky cards and the complete panel's countdown from their trigger,
 * through a rewarded ad, to the paid result. ReadyRewarded must come first, because it settles
 * consent and waits until an ad is loaded; MenuWith then builds the menu on the same host and
 * presses one of its buttons. Each test checks which RewardOption is pending on AdsHandler before
 * WatchRewarded closes the ad, since the reward arrives only in the frames after that. Simulated
 * time then runs on to show that the reward came just once.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Ads;
using BusRoute.Game.Tests.Menu;
using BusRoute.Services.Ads;
using PexoraSdk;

namespace BusRoute.Game.Tests.RewardGames;

/// <summary>The reward games on the real menu and a complete panel, through the whole ads kit and its stand-in SDK.</summary>
public sealed class RewardedAdsEndToEndTests
{
    /// <summary>Watches the shown rewarded ad to its end, closes it and runs the frames that deliver its reward.</summary>
    private static void WatchRewarded(AdsHost ads)
    {
        Assert.Equal(AdFormat.Rewarded, ads.Kit.Screen.Current?.Format);
        ads.Seconds(5.5f);
        Assert.True(ads.Kit.Screen.CloseCurrent());
        ads.Frames(3);
    }

    /// <summary>Accepts the consent form and waits for a rewarded ad to be loaded.</summary>
    private static void ReadyRewarded(AdsHost ads)
    {
        // The form turns up only after some frames, and accepting it comes before the wait for
        // availability below.
        Assert.True(ads.RunUntil(() => ads.Kit.Router._adMobInit!.PendingConsentForm is not null));
        Assert.True(ads.Kit.Router._adMobInit!.PendingConsentForm!.Accept());
        Assert.True(ads.RunUntil(() => ads.Kit.Router.IsRewardedAvailable(0)));
    }

    /// <summary>The kit ready with a rewarded ad on the boot scene, then the real menu with one reward screen opened.</summary>
    private static AdsHost MenuWith(string button)
    {
        var ads = new AdsHost();
        ReadyRewarded(ads);
        ads.Runtime.Scenes.Register(SceneCatalog.Menu, "Menu", MenuScene.Build);
        ads.Host.LoadScene(SceneCatalog.Menu);
        ads.Frames(2);
        ads.Runtime.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();
        ads.Frames(2);
        return ads;
    }

    [Fact]
    public void The_menus_wheel_button_opens_the_wheel_and_one_rewarded_ad_spins_it_once()
    {
        using var ads = MenuWith("LuckyWheelBtn");
        var wheel = WheelManager.instance!;
        var sectors = new List<int>();
        wheel.wheel.AddCallback(sectors.Add);

        wheel.Spin();
        Assert.Equal(RewardOption.LuckyWheel, AdsHandler.Instance!.Option);
        WatchRewarded(ads);
        // Spin alone only brought up the ad; the wheel is turning now because the reward has been
        // delivered.
        Assert.Equal(1, wheel.RunningSpins);
        Assert.True(ads.RunUntil(() => wheel.RunningSpins == 0, 10f));
        ads.Seconds(3f);

        int sector = Assert.Single(sectors);
        // Reported sectors count from one and the prize table from zero, so sector 1 pays
        // Coins[0].
        int prize = WheelPrizes.Coins[sector - 1];
        Assert.Equal(prize, ads.Runtime.Prefs.GetInt("HighestCoins"));
        Assert.Equal(prize.ToString(), MainMenu.instance!.HighestCoinsText!.Value);
        Assert.True(wheel.win!.ActiveSelf);
    }

    [Fact]
    public void The_menus_cards_button_opens_the_cards_and_one_rewarded_ad_pays_one_card()
    {
        using var ads = MenuWith("LuckyCardsBtn");
        var cards = ImageShuffler.instance!;

        cards.Spin();
        Assert.Equal(RewardOption.LuckyCards, AdsHandler.Instance!.Option);
        WatchRewarded(ads);
        ads.Seconds(11.2f);

        // The card index counts from zero: index 0 pays 1000 and index 4 pays 5000.
        int prize = (ImageShuffler.num + 1) * 1000;
        Assert.True(cards.rewardPnl!.ActiveSelf);
        Assert.Equal(prize, ads.Runtime.Prefs.GetInt("HighestCoins"));
        Assert.Equal(prize.ToString(), MainMenu.instance!.HighestCoinsText!.Value);
        // A second payment arriving late would raise the balance above the single prize.
        ads.Seconds(12f);
        Assert.Equal(prize, ads.Runtime.Prefs.GetInt("HighestCoins"));
    }

    [Fact]
    public void The_ended_countdown_shows_one_rewarded_ad_by_itself_and_its_reward_closes_the_countdown()
    {
        using var ads = new AdsHost();
        SceneObject panel = null!;
        ads.Runtime.Scenes.Register(2, "Complete", scene =>
        {
            var canvas = MenuUi.Canvas(scene, "Canvas", 0);
            panel = MenuUi.Fill(canvas.Transform, "LevelCompPanel");
            // The panel waits away from the origin while the scene loads; moving it to zero below
            // brings it into view, and the ad is up 4.2 seconds later with no button pressed.
            panel.Transform.LocalPosition = new System.Numerics.Vector3(2000, 2000, 0);
            CompleteRewardGames.Install(panel.Transform, panel);
        });
        ReadyRewarded(ads);
        ads.Host.LoadScene(2);
        // Drops events logged during setup, so the final count covers only the countdown's own ad.
        ads.Analytics.Events.Clear();

        panel.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        ads.Seconds(4.2f);
        Assert.Equal(RewardOption.ClaimCountdown, AdsHandler.Instance!.Option);
        WatchRewarded(ads);

        Assert.False(CountdownTimer.instance!.Owner.ActiveSelf);
        Assert.True(ads.Runtime.FindObjectOfType<PingPongRotationControl>()!.Owner.ActiveSelf);
        ads.Seconds(6f);
        Assert.Null(ads.Kit.Screen.Current);
        Assert.Equal(1, ads.Analytics.Events.Count(e => e == "rewarded_click"));
    }
}
