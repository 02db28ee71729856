/*
 * Checks how the ad button components turn their loading type and index into router requests, and
 * how they enable the Button beside them. One group of tests puts buttons on a RouterRig, whose
 * lists record calls as text, so queued loads can be counted before ads come up and matched
 * afterwards. The others run an AdsHost frame by frame, queue a consent answer, wait for the
 * router to allow ads, then click through OnClick and read the screen, the driver's journal or the
 * raised events. Clicks that should reach an ad therefore come only after that wait.
 */
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using BusRoute.Game.Tests.Ads.AdMob;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.Buttons;

public sealed class AdButtonTests
{
    /// <summary>
    /// Takes a ready-made component so that a test can set its loading type and index before it is
    /// attached. The Button goes on first, so it is already there when the ad component joins the
    /// object.
    /// </summary>
    private static (SceneObject Obj, Button Button, T Ad) Place<T>(AdsHost game, T ad) where T : Component
    {
        SceneObject obj = game.Runtime.Scenes.Active!.Create("AdButton");
        Button button = obj.AddComponent<Button>();
        obj.AddComponent(ad);
        return (obj, button, ad);
    }

    /// <summary>
    /// The consent answer is queued before any frame runs, because the router allows no ads until
    /// consent is given. The caller owns the returned host and must dispose it.
    /// </summary>
    private static AdsHost StartedOnline()
    {
        var game = new AdsHost("online");
        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(game.RunUntil(() => game.Kit.Router.CanShowAd));
        return game;
    }

    public static TheoryData<Func<LoadingTypes, Component>> Buttons => new()
    {
        t => new InterstitialAdButton { _loadingType = t },
        t => new RewardedAdButton { _loadingType = t },
        t => new RewardedInterstitialAdButton { _loadingType = t },
    };

    // The button, then the list calls that the router makes for its load, its show and its instant show at index 2.
    public static TheoryData<Func<LoadingTypes, Component>, string, string, string> Routes => new()
    {
        { t => new InterstitialAdButton { _loadingType = t, _adIndex = 2, _reload = true }, "LoadInterstititalAd(2)", "ShowInterstitialAd(2,True)", "InstantInterstitial(2)" },
        { t => new RewardedAdButton { _loadingType = t, _adIndex = 2, _reload = true }, "LoadRewardedAd(2)", "ShowRewardedAd(2,True)", "InstantRewarded(2)" },
        { t => new RewardedInterstitialAdButton { _loadingType = t, _adIndex = 2, _reload = true }, "LoadRewardedInterstitialAd(2)", "ShowRewardedInterstitialAd(2,True)", "InstantRewardedInterstitial(2)" },
    };

    /// <summary>
    /// Places one button per loading type while ads are still down, and counts the requests each
    /// adds to the queue. The expected loads, 0 + 1 + 2 + 0, give the 3 calls looked for once the
    /// queue has drained.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_loading_type_asks_for_its_loads_which_wait_in_the_queue_until_ads_come_up(
        Func<LoadingTypes, Component> make, string load, string display, string instant)
    {
        using var rig = new RouterRig();
        SceneObject Place(LoadingTypes type)
        {
            SceneObject obj = rig.Host.Runtime.Scenes.Persistent.Create(type.ToString());
            obj.AddComponent<Button>();
            obj.AddComponent(make(type));
            return obj;
        }
        int[] expected = [0, 1, 2, 0]; // Custom, Awake, Enable (at creation and once more), Instant
        var placed = new List<SceneObject>();
        foreach (LoadingTypes type in Enum.GetValues<LoadingTypes>())
        {
            // The queue keeps the requests of the types placed earlier, so only the difference
            // belongs to this one.
            int before = rig.Router.QueuedRequests;
            SceneObject obj = Place(type);
            rig.Host.Step();
            // Switching off and on gives a second enable but no second awake, which is why Enable
            // expects 2 requests and Awake stays at 1.
            obj.SetActive(false);
            obj.SetActive(true);
            Assert.Equal(expected[(int)type], rig.Router.QueuedRequests - before);
            placed.Add(obj);
        }

        rig.BringAdsUp();
        Assert.True(rig.Host.RunUntil(() => rig.Router.QueuedRequests == 0, 10f));
        Assert.Equal(3, rig.Lists.Calls.Count(c => c == load));

        rig.Lists.Available = true;
        // The list was filled in enum order, so the enum value doubles as the index. Enable stands
        // for the buttons that show an ad already loaded, Instant for those that load and show in
        // one request.
        placed[(int)LoadingTypes.Enable].GetComponent<Button>()!.OnClick.Invoke();
        placed[(int)LoadingTypes.Instant].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal([display, instant], rig.Lists.Calls.Where(c => !c.StartsWith("Load", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Follows the router through no consent, consent and lost network. After each change one more
    /// frame runs, so that the button can take over the router's new state before it is read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_button_is_clickable_exactly_while_ads_can_be_requested(Func<LoadingTypes, Component> make)
    {
        using var game = new AdsHost("online");
        var (_, button, _) = Place(game, make(LoadingTypes.Custom));
        Assert.True(button.Interactable); // the scene data's state holds until the first frame
        game.Step();
        Assert.False(game.Kit.Router.CanShowAd);
        Assert.False(button.Interactable);

        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(game.RunUntil(() => game.Kit.Router.CanShowAd));
        game.Step();
        Assert.True(button.Interactable);

        game.Kit.SimulatedNetwork!.IsOnline = false;
        Assert.True(game.RunUntil(() => !game.Kit.Router.CanShowAd));
        game.Step();
        Assert.False(button.Interactable);
    }

    /// <summary>
    /// Uses the scripted SDK, where initialization and loads stay pending until the test resolves
    /// them. That makes the gap between the click and the finished load visible: the loading event
    /// has fired, but no ad is on screen.
    /// </summary>
    [Fact]
    public void An_instant_click_loads_the_unit_and_shows_it_when_the_load_succeeds()
    {
        using var game = new AdsHost("online", scriptedSdk: true);
        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(game.RunUntil(() => game.Driver.IsInitializationPending));
        game.Driver.CompleteInitialization();
        Assert.True(game.RunUntil(() => game.Kit.Router.CanShowAd));
        var (_, button, ad) = Place(game, new InterstitialAdButton { _loadingType = LoadingTypes.Instant, _adIndex = 0 });
        var raised = new List<string>();
        ad._onAdRequested.AddListener(() => raised.Add("requested"));
        ad._onLoadSuccess.AddListener(() => raised.Add("loaded"));
        ad._onAdOpen.AddListener(() => raised.Add("open"));
        int loading = 0;
        game.Kit.Router._onInstantAdLoading.AddListener(() => loading++);
        game.Frames(10);
        // The ten frames let start-up loads go out first; this baseline then leaves exactly one
        // extra load to the click.
        int loads = game.Calls("LoadInterstitial");

        button.OnClick.Invoke();
        game.Frames(2);
        Assert.Equal(1, loading);
        Assert.Equal(loads + 1, game.Calls("LoadInterstitial"));
        Assert.Null(game.Kit.Screen.Current);

        // Start-up loads may be pending too, so the newest unresolved interstitial is taken as the
        // one the click asked for.
        PendingAdLoad load = game.Driver.PendingLoads.Last(l => l.Format == AdFormat.Interstitial && !l.IsResolved);
        game.Driver.SucceedLoad(load);
        game.Frames(6);
        Assert.Equal(AdFormat.Interstitial, game.Kit.Screen.Current?.Format);
        Assert.Equal(["requested", "loaded", "open"], raised);
    }

    /// <summary>
    /// No index is set here, so the component keeps its default of -1. The click must stop at the
    /// button: no router event, no SDK call, just a logged error.
    /// </summary>
    [Fact]
    public void An_instant_button_left_at_index_minus_one_logs_an_error_and_requests_nothing()
    {
        using var game = StartedOnline();
        var (_, button, ad) = Place(game, new RewardedAdButton { _loadingType = LoadingTypes.Instant });
        int called = 0, loading = 0, notAvailable = 0;
        game.Kit.Router.RewardedAdEvents.OnAdCalled += () => called++;
        game.Kit.Router._onInstantAdLoading.AddListener(() => loading++);
        game.Kit.Router._onAdNotAvailable.AddListener(() => notAvailable++);
        game.Frames(10);
        // Drops the calls made during start-up, so that anything in the journal later comes from
        // the click or the frames after it.
        game.Driver.ClearJournal();

        button.OnClick.Invoke();
        game.Frames(2);

        Assert.Equal(-1, ad.AdIndex);
        Assert.Equal((0, 0, 0), (called, loading, notAvailable));
        Assert.Empty(game.Driver.Journal);
        Assert.Contains(game.Runtime.Log.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("no unit index", StringComparison.Ordinal));
    }

    /// <summary>
    /// A Custom button requests no load itself, so the test waits until the router has a rewarded
    /// ad at index 0 and then points the button at it with SetIndex.
    /// </summary>
    [Fact]
    public void A_custom_rewarded_button_shows_what_was_loaded_and_raises_the_reward()
    {
        using var game = StartedOnline();
        Assert.True(game.RunUntil(() => game.Kit.Router.IsRewardedAvailable(0)));
        var (_, button, ad) = Place(game, new RewardedAdButton { _loadingType = LoadingTypes.Custom });
        int rewarded = 0;
        ad._onRewardGranted.AddListener(() => rewarded++);
        game.Step();
        ad.SetIndex(0);

        button.OnClick.Invoke();
        Assert.Equal(AdFormat.Rewarded, game.Kit.Screen.Current?.Format);
        // The ad must run long enough to earn the reward before it closes; the reward listener is
        // checked a few frames after the close.
        game.Seconds(5.5f);
        Assert.True(game.Kit.Screen.CloseCurrent());
        game.Frames(3);
        Assert.Equal(1, rewarded);
    }
}
