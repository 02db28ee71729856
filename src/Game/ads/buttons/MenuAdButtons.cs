using System.Numerics;
using BusRoute.Engine;
using PexoraSdk.AdMob;

namespace BusRoute.Game;

/// <summary>
/// Scene data of the menu's ad buttons: a rewarded "VIDEO +250" button in the top bar, and on the coin-reward panel an
/// instant rewarded-interstitial "DOUBLE IT" button and a "WATCH AD" interstitial button. Each reward grants the
/// menu's 250-coin reward. They are buttons of their own because an ad button is not clickable while ads cannot be
/// requested.
/// </summary>
public static class MenuAdButtons
{
    /// <summary>Adds the buttons to the menu's <paramref name="canvas"/> and to the reward panel of <paramref name="menu"/>.</summary>
    public static void Install(Transform canvas, MainMenu menu)
    {
        Scene scene = canvas.Owner.Scene;
        // Under the top bar, so the panels built after it still cover it.
        Transform? bar = Child(canvas, "TopBar");
        if (bar is null)
        {
            scene.Runtime.Log.Error("The menu has no top bar; its ad buttons are not placed");
            return;
        }
        Button video = AdsUi.Button(scene, bar, "FreeCoinsVideo", "VIDEO +250", new Vector2(1f, 1f), new Vector2(-820f, -66f),
            new Vector2(300f, 84f), AdsUi.Reward);
        var rewarded = video.Owner.AddComponent(new RewardedAdButton { _loadingType = LoadingTypes.Custom, _reload = true });
        rewarded._onRewardGranted.AddListener(menu._Rewarded);

        Transform? card = Child(menu.FreeRewardedPanel?.Transform, "Card");
        if (card is null)
        {
            scene.Runtime.Log.Error("The menu has no reward panel card; its ad buttons are not placed");
            return;
        }
        // A row of their own between the balance and COLLECT.
        Button twice = AdsUi.Button(scene, card, "DoubleReward", "DOUBLE IT", new Vector2(0.5f, 0f), new Vector2(-200f, 250f),
            new Vector2(340f, 90f), AdsUi.Reward);
        var doubled = twice.Owner.AddComponent(new RewardedInterstitialAdButton { _loadingType = LoadingTypes.Instant, _adIndex = 0 });
        doubled._onRewardGranted.AddListener(menu._Rewarded);

        Button watch = AdsUi.Button(scene, card, "WatchAd", "WATCH AD", new Vector2(0.5f, 0f), new Vector2(200f, 250f),
            new Vector2(340f, 90f), AdsUi.Accent);
        watch.Owner.AddComponent(new InterstitialAdButton { _loadingType = LoadingTypes.Custom, _reload = true });
    }

    private static Transform? Child(Transform? parent, string name)
    {
        if (parent is null) return null;
        foreach (Transform child in parent.Children)
            if (child.Owner.Name == name) return child;
        return null;
    }
}
