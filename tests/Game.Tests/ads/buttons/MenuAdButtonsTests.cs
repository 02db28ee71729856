/*
 * Loads the real menu scene into a host whose ads are already up, then checks which ad buttons it
 * holds and plays its rewarded video to the end. The click goes through the button, the router and
 * the reward receiver to the stored coins, so a break in that wiring shows up as a wrong balance.
 */
using BusRoute.Engine;
using BusRoute.Game.Tests.Menu;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.Buttons;

public sealed class MenuAdButtonsTests
{
    [Fact]
    public void The_menu_carries_one_ad_button_of_each_kind_and_the_video_reward_pays_250_coins()
    {
        using var game = new AdsHost("online");
        game.Runtime.Scenes.Register(SceneCatalog.Menu, "Menu", MenuScene.Build);
        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        // Waiting for a loaded rewarded ad before the scene opens means the later click can show
        // it at once.
        Assert.True(game.RunUntil(() => game.Kit.Router.CanShowAd && game.Kit.Router.IsRewardedAvailable(0)));
        game.Host.LoadScene(SceneCatalog.Menu);
        game.Frames(2);

        Assert.Single(game.Runtime.AllComponents<InterstitialAdButton>());
        RewardedInterstitialAdButton doubled = Assert.Single(game.Runtime.AllComponents<RewardedInterstitialAdButton>());
        Assert.Equal((LoadingTypes.Instant, 0), (doubled.LoadingType, doubled.AdIndex));
        RewardedAdButton video = Assert.Single(game.Runtime.AllComponents<RewardedAdButton>());
        Button button = video.GetComponent<Button>()!;
        Assert.True(button.Interactable);

        // The balance is read first and compared as a difference, so the test holds whatever the
        // menu stored on loading.
        int coins = game.Runtime.Prefs.GetInt("HighestCoins", 0);
        button.OnClick.Invoke();
        Assert.Equal(AdFormat.Rewarded, game.Kit.Screen.Current?.Format);
        game.Seconds(5.5f);
        Assert.True(game.Kit.Screen.CloseCurrent());
        game.Frames(3);
        Assert.Equal(coins + 250, game.Runtime.Prefs.GetInt("HighestCoins", 0));
        Assert.True(MainMenu.instance!.FreeRewardedPanel!.ActiveSelf);
    }
}
