using System.Numerics;
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using PexoraSdk;

namespace BusRoute.Game.Tests.Ads.Display;

public sealed class AdOverlayTests
{
    /// <summary>
    /// The tap points are taken from AdLayout for this window size, so they follow the layout if it
    /// moves. The banner tests use fixed points worked out for 1280x720 and would have to be
    /// recalculated.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);
    private static readonly Vector2 CloseButton = AdLayout.Close(Screen).Center;
    private static readonly Vector2 CardMiddle = AdLayout.Card(Screen).Center;
    private static readonly Vector2 LeftButton = AdLayout.DialogButton(Screen, right: false).Center;
    private static readonly Vector2 RightButton = AdLayout.DialogButton(Screen, right: true).Center;

    /// <summary>
    /// Receives rewards in place of the real menu. Only the coin reward is counted, since the tests
    /// here ask for RewardOption.MenuCoins.
    /// </summary>
    private sealed class Menu : IMenuRewards
    {
        public int Coins;
        public void _Rewarded() => Coins += 250;
        public void OnSingleLevelUnlock() { }
        public void OnSingleLevelUnlockOffRoad() { }
        public void _ModeUnlockReward() { }
        public void _FreeModeUnlockReward() { }
    }

    /// <summary>A game with the ads kit and the overlay in front of it, fed as the window host feeds it.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// With answerConsent false nothing is queued, so the consent form comes up and waits for a
        /// tap.
        /// </summary>
        public Rig(bool answerConsent = true)
        {
            Game = new AdsHost("online");
            if (answerConsent) Game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
            Overlay = new AdOverlay(Game.Runtime);
            // The overlay must see the pointer before the game's frame runs; otherwise the game
            // could react to a press that belongs to an ad.
            Game.Host.BeforeFrame = () => Overlay.Update(Screen, Runtime.Input.FedPointer);
        }

        public AdsHost Game { get; }

        public AdOverlay Overlay { get; }

        public AdsKit Kit => Game.Kit;

        public Runtime Runtime => Game.Runtime;

        public void Frame() => Game.Step();

        public void Frames(int n) => Game.Frames(n);

        public void Seconds(float seconds) => Game.Seconds(seconds);

        public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) => Game.RunUntil(condition, maxSeconds);

        /// <summary>
        /// The position is fed before the button, so that the press edge lands at the new point and
        /// not at the previous one.
        /// </summary>
        public void Press(Vector2 at)
        {
            Runtime.Input.FeedPointerPosition(at);
            Runtime.Input.FeedPointerButton(true);
            Frame();
        }

        public void Release(Vector2 at)
        {
            Runtime.Input.FeedPointerPosition(at);
            Runtime.Input.FeedPointerButton(false);
            Frame();
        }

        /// <summary>
        /// Takes two frames, one for the press and one for the release, so state read afterwards is
        /// that of the release frame.
        /// </summary>
        public void Tap(Vector2 at)
        {
            Press(at);
            Release(at);
        }

        /// <summary>
        /// Waits for a loaded ad, sets the receiver and the reward option, and only then shows the
        /// ad, because the payout depends on both. The extra frame lets the overlay pick up the
        /// card.
        /// </summary>
        public Menu ShowRewarded()
        {
            Assert.True(RunUntil(() => Kit.Router.IsRewardedAvailable(0)));
            var menu = new Menu();
            RewardReceivers.Menu = menu;
            AdsHandler.Instance!.Option = RewardOption.MenuCoins;
            AdsHandler.Instance.ShowRewardedVideoAd();
            Frame();
            Assert.NotNull(Overlay.Card);
            return menu;
        }

        /// <summary>
        /// Takes x and y in reference pixels, not window pixels. Callers first wait for CanShowAd,
        /// and the view is returned only once loaded.
        /// </summary>
        public IBannerView Banner(int x, int y)
        {
            IBannerView view = Kit.Sdk.CreateBanner("test/banner", AdSize.Banner, x, y);
            view.LoadAd(new AdRequest());
            view.Show();
            Assert.True(RunUntil(() => view.IsLoaded));
            return view;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Runs with audio paused and unpaused beforehand, because the overlay has to put back the
    /// earlier state and not simply unpause.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_a_card_is_up_time_input_and_audio_stand_still_and_come_back_as_the_game_left_them(bool audioPausedBefore)
    {
        using var rig = new Rig();
        rig.Runtime.Audio.Paused = audioPausedBefore;
        rig.ShowRewarded();

        Assert.True(rig.Overlay.Covering);
        // Taken with the card already up, so any later growth would mean that game time leaked
        // through.
        float scaled = rig.Runtime.Time.Time;
        rig.Press(CardMiddle);
        Assert.Equal(0, rig.Runtime.Input.TouchCount);
        rig.Release(CardMiddle);
        rig.Seconds(1f);
        Assert.Equal(scaled, rig.Runtime.Time.Time);
        Assert.False(rig.Runtime.Input.Enabled);
        Assert.True(rig.Runtime.Audio.Paused);

        // Game time stands still here, yet the reward is still earned, so the card's countdown
        // cannot depend on scaled time.
        Assert.True(rig.RunUntil(() => rig.Overlay.Card?.RewardEarned == true));
        rig.Tap(CloseButton);
        Assert.Null(rig.Overlay.Card);
        rig.Frame();
        Assert.False(rig.Overlay.Covering);
        Assert.True(rig.Runtime.Input.Enabled);
        Assert.False(rig.Runtime.Time.Suspended);
        Assert.Equal(audioPausedBefore, rig.Runtime.Audio.Paused);
        rig.Frames(2);
        Assert.True(rig.Runtime.Time.Time > scaled);
    }

    /// <summary>
    /// The reward is earned while the card is still showing, but the router's events are held until
    /// the close and then come out as open, reward, close.
    /// </summary>
    [Fact]
    public void Results_raised_while_the_card_is_up_arrive_in_order_after_it_closes()
    {
        using var rig = new Rig();
        var seen = new List<string>();
        Assert.True(rig.RunUntil(() => rig.Kit.Router.IsRewardedAvailable(0)));
        rig.Kit.Router.RewardedAdEvents.OnAdOpen += () => seen.Add("open");
        rig.Kit.Router.RewardedAdEvents.OnRewardGranted += () => seen.Add("reward");
        rig.Kit.Router.RewardedAdEvents.OnAdClose += () => seen.Add("close");
        Menu menu = rig.ShowRewarded();

        rig.Tap(CardMiddle);
        Assert.Equal(1, rig.Game.Calls("ClickCurrent"));
        Assert.True(rig.RunUntil(() => rig.Overlay.Card?.RewardEarned == true));
        // Extra frames give a result that was not held back the chance to show up before the list
        // is checked.
        rig.Frames(5);
        Assert.Empty(seen);
        Assert.Equal(0, menu.Coins);

        rig.Tap(CloseButton);
        rig.Frames(3);
        Assert.Equal(["open", "reward", "close"], seen);
        Assert.Equal(250, menu.Coins);
    }

    /// <summary>
    /// Separates press from release: the press leaves the card up and pays nothing, the release
    /// frame closes it and pays 250. The frames after it would expose a second payout.
    /// </summary>
    [Fact]
    public void The_reward_lands_once_in_the_frame_the_rewarded_card_closes()
    {
        using var rig = new Rig();
        Menu menu = rig.ShowRewarded();
        Assert.True(rig.RunUntil(() => rig.Overlay.Card?.RewardEarned == true));

        rig.Press(CloseButton);
        Assert.NotNull(rig.Overlay.Card);
        Assert.Equal(0, menu.Coins);
        rig.Release(CloseButton);

        Assert.Null(rig.Overlay.Card);
        Assert.Equal(250, menu.Coins);
        rig.Frames(5);
        Assert.Equal(250, menu.Coins);
    }

    /// <summary>
    /// While the question is up, the right button keeps the ad and the left one gives up the
    /// reward. Both answers are tried in one run, so the first must leave the card able to ask
    /// again.
    /// </summary>
    [Fact]
    public void Closing_a_rewarded_card_early_asks_first_and_keep_watching_leaves_it_up()
    {
        using var rig = new Rig();
        Menu menu = rig.ShowRewarded();

        rig.Tap(CloseButton);
        Assert.True(rig.Overlay.AskingToClose);
        rig.Tap(CloseButton); // the question takes every press: the close button under it does nothing
        Assert.True(rig.Overlay.AskingToClose);
        rig.Tap(RightButton);
        Assert.False(rig.Overlay.AskingToClose);
        Assert.NotNull(rig.Overlay.Card);

        rig.Tap(CloseButton);
        rig.Tap(LeftButton);
        Assert.Null(rig.Overlay.Card);
        Assert.False(rig.Overlay.AskingToClose);
        rig.Frames(3);
        Assert.Equal(0, menu.Coins);
        Assert.False(rig.Overlay.Covering);
    }

    [Fact]
    public void A_rewarded_card_that_paid_out_closes_without_the_question()
    {
        using var rig = new Rig();
        rig.ShowRewarded();
        Assert.True(rig.RunUntil(() => rig.Overlay.Card?.RewardEarned == true));

        rig.Tap(CloseButton);

        Assert.False(rig.Overlay.AskingToClose);
        Assert.Null(rig.Overlay.Card);
    }

    /// <summary>
    /// An early tap on the close button does nothing at all, unlike a rewarded card, which answers
    /// it with the question.
    /// </summary>
    [Fact]
    public void An_interstitial_closes_only_once_its_countdown_ends_and_never_asks()
    {
        using var rig = new Rig();
        Assert.True(rig.RunUntil(() => rig.Kit.Router.IsInterstitialAvailable(0)));
        AdsHandler.Instance!.ShowInterstitialMenuAd();
        rig.Frame();
        // CanClose is nullable here and Assert.False fails on null, so this also proves that the
        // card is up.
        Assert.False(rig.Overlay.Card?.CanClose);

        rig.Tap(CloseButton);
        Assert.NotNull(rig.Overlay.Card);
        Assert.False(rig.Overlay.AskingToClose);

        Assert.True(rig.RunUntil(() => rig.Overlay.Card?.CanClose == true));
        rig.Tap(CloseButton);
        Assert.Null(rig.Overlay.Card);
    }

    /// <summary>
    /// A tap on the middle of the form is swallowed without answering it. The right button accepts,
    /// and the game resumes once the form is gone.
    /// </summary>
    [Fact]
    public void The_consent_form_covers_the_game_until_a_button_answers_it()
    {
        using var rig = new Rig(answerConsent: false);
        Assert.True(rig.RunUntil(() => rig.Overlay.Form is not null));
        rig.Frame();
        Assert.True(rig.Overlay.Covering);
        Assert.True(rig.Runtime.Time.Suspended);

        rig.Tap(CardMiddle);
        Assert.NotNull(rig.Overlay.Form);
        rig.Tap(RightButton);

        Assert.Null(rig.Overlay.Form);
        Assert.Equal(ConsentChoice.Accepted, rig.Kit.Consent.Choice);
        rig.Frame();
        Assert.False(rig.Overlay.Covering);
        Assert.False(rig.Runtime.Time.Suspended);
    }

    /// <summary>
    /// A click needs both the press and the release on the same banner, and the topmost banner
    /// under the pointer takes it.
    /// </summary>
    [Theory]
    [InlineData(610, 330, 610, 330, "low")]      // inside the lower banner only
    [InlineData(610, 330, 420, 220, "")]         // pressed on it, released off it
    [InlineData(700, 350, 700, 350, "high")]     // where they overlap, the one made last is on top
    [InlineData(900, 200, 900, 200, "")]         // beside both
    public void A_banner_is_clicked_when_pressed_and_released_on_it(float pressX, float pressY, float releaseX, float releaseY,
        string clicked)
    {
        using var rig = new Rig();
        Assert.True(rig.RunUntil(() => rig.Kit.Router.CanShowAd));
        // 320x50 reference pixels; at 1280x720 the scale is 2/3, so about 213x33 in the window.
        IBannerView low = rig.Banner(900, 480);
        IBannerView high = rig.Banner(1000, 520);
        var clicks = new List<string>();
        low.Clicked += () => clicks.Add("low");
        high.Clicked += () => clicks.Add("high");

        rig.Press(new Vector2(pressX, pressY));
        rig.Release(new Vector2(releaseX, releaseY));
        rig.Frames(2);

        Assert.Equal(clicked == "" ? [] : [clicked], clicks);
    }

    /// <summary>
    /// Banners do not cover the game, so input is withheld just for the length of a press that
    /// starts on one.
    /// </summary>
    [Fact]
    public void A_press_on_a_banner_never_reaches_the_game_and_input_comes_back_after()
    {
        using var rig = new Rig();
        Assert.True(rig.RunUntil(() => rig.Kit.Router.CanShowAd));
        IBannerView banner = rig.Banner(600, 300);
        int clicks = 0;
        banner.Clicked += () => clicks++;

        // The banner starts at (600, 300) in reference pixels, which is (400, 200) in the window,
        // so this point is just inside it. The touch count is checked again a frame later, because
        // a held press must stay hidden too.
        rig.Press(new Vector2(410, 210));
        Assert.Equal(0, rig.Runtime.Input.TouchCount);
        rig.Frame();
        Assert.Equal(0, rig.Runtime.Input.TouchCount);
        rig.Release(new Vector2(410, 210));
        rig.Frames(2);

        Assert.Equal(1, clicks);
        Assert.True(rig.Runtime.Input.Enabled);
        // Far below the banner, so the game must see this press as a fresh touch.
        rig.Press(new Vector2(640, 600));
        Assert.Equal(TouchPhase.Began, rig.Runtime.Input.GetTouch(0).Phase);
        rig.Release(new Vector2(640, 600));

        // A press lost with the window's focus clicks nothing and gives input back.
        rig.Press(new Vector2(410, 210));
        Assert.False(rig.Runtime.Input.Enabled);
        rig.Runtime.Input.FeedCancel();
        rig.Frames(2);
        Assert.True(rig.Runtime.Input.Enabled);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Both edges can arrive between two frames. A press and release count as a tap, while a press
    /// that was cancelled must not, even after further frames.
    /// </summary>
    [Fact]
    public void A_tap_within_one_frame_counts_and_a_lost_press_does_not()
    {
        using var rig = new Rig();
        rig.ShowRewarded();

        rig.Runtime.Input.FeedPointerPosition(CloseButton);
        rig.Runtime.Input.FeedPointerButton(true);
        rig.Runtime.Input.FeedCancel();
        rig.Frames(2);
        Assert.False(rig.Overlay.AskingToClose);

        // No new position is fed, so this tap relies on the pointer still being over the close
        // button.
        rig.Runtime.Input.FeedPointerButton(true);
        rig.Runtime.Input.FeedPointerButton(false);
        rig.Frame();
        Assert.True(rig.Overlay.AskingToClose);
    }

    /// <summary>
    /// Calls Update by hand with no host frames between, showing that the overlay needs nothing but
    /// the edges it is given.
    /// </summary>
    [Fact]
    public void Edges_fed_directly_act_as_the_input_state_would_feed_them()
    {
        using var rig = new Rig();
        rig.ShowRewarded();

        rig.Overlay.Update(Screen, new PointerEdges(CloseButton, Down: true, Pressed: true, Released: false));
        rig.Overlay.Update(Screen, new PointerEdges(CloseButton, Down: false, Pressed: false, Released: true));
        Assert.True(rig.Overlay.AskingToClose);
        // Up on "close" and down again in one frame: the release answers, the new press waits for its own release.
        rig.Overlay.Update(Screen, new PointerEdges(LeftButton, Down: true, Pressed: true, Released: false));
        // Released answers the press of the previous call, which began on the same button, so the
        // card closes although Down is already true again.
        rig.Overlay.Update(Screen, new PointerEdges(LeftButton, Down: true, Pressed: true, Released: true));
        Assert.Null(rig.Overlay.Card);
    }
}
