using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using BusRoute.Engine;
using BusRoute.Game.Tests.Ads;
using BusRoute.Game.Tests.Analytics;
using BusRoute.Services.Analytics;
using BusRoute.Services.Attribution;
using BusRoute.Services.RemoteConfig;
using BusRoute.Game.Tests.Running;

namespace BusRoute.Game.Tests.Scenes;

/// <summary>
/// Seeded random play: keys and clicks over the whole canvas through the boot, menu, play (a city and an off-road
/// level) and bus-travel scenes, through the game's own ad overlay, so ads are closed (and the consent form answered)
/// by taps as a player makes them. Nothing may throw, the coins never go below 0, and once every ad is closed no ad
/// counts as showing and the game is no longer suspended.
/// </summary>
[ParallelCases]
public sealed partial class SoakTests
{
    private const float Delta = 1f / 30f;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    [GeneratedRegex(@": \w*Exception: ")]
    private static partial Regex ExceptionLine();

    [Theory]
    [InlineData(SceneCatalog.Boot, null, 11)]
    [InlineData(SceneCatalog.Menu, null, 12)]
    [InlineData(SceneCatalog.Play, 0, 13)]
    [InlineData(SceneCatalog.Play, 15, 14)]
    [InlineData(SceneCatalog.BusTravel, null, 15)]
    public void Random_play_throws_nothing_keeps_coins_at_or_above_zero_and_clears_the_ad_flags(int scene, int? level, int seed)
    {
        using var folder = new BusRoute.Tests.TempFolder();
        var exceptions = new List<string>();
        var settings = new Settings();
        settings.Set("device.memory-mb", "4096");
        settings.Set("random.seed", seed.ToString(CultureInfo.InvariantCulture));
        var host = new HeadlessHost(new RuntimeOptions
        {
            DataDir = folder.Path,
            Settings = settings,
            LogSink = e => { if (ExceptionLine().IsMatch(e.Message)) exceptions.Add(e.ToString()); },
        });
        var runtime = host.Runtime;
        var time = runtime.TimeProvider;
        var kit = AdsServiceRoot.Create(runtime, new AdsKitOptions { SdkWorker = work => work() });
        ServiceRoot.Create(runtime, new ServiceBackends
        {
            Analytics = new ScriptedAnalyticsBackend(time, DependencyStatus.Available, TimeSpan.FromSeconds(0.5), CompletionThread.Inline),
            RemoteConfig = new ScriptedRemoteConfigBackend(time, TimeSpan.Zero, CompletionThread.Inline),
            Attribution = new ScriptedAttributionService(time, completionThread: CompletionThread.Inline),
            Time = time,
        });
        runtime.Prefs.SetInt("HighestCoins", 500);
        GameBootstrap.Install(runtime);
        GameBootstrap.Start(runtime, new StartOptions { Scene = scene, Level = level });

        var random = new Random(seed);
        var screen = new Vector2(1280, 720);
        runtime.Input.ScreenSize = screen;
        var overlay = new AdOverlay(runtime);
        bool releaseNext = false;
        var scenesSeen = new HashSet<int>();
        int lowestCoins = int.MaxValue;
        const int frames = 9000; // 300 s of game time at 30 frames a second
        for (int frame = 0; frame < frames; frame++)
        {
            var input = runtime.Input;
            if (releaseNext) { input.FeedPointerButton(false); releaseNext = false; }
            int roll = random.Next(100);
            if (roll < 6)
            {
                input.FeedKey(Keys[random.Next(Keys.Length)], random.Next(2) == 0);
            }
            else if (roll < 14)
            {
                // Mostly anywhere on the canvas; over an ad or the consent form, now and then where a player aims.
                var point = overlay.Covering && random.Next(3) == 0
                    ? Aim(overlay, screen, random)
                    : new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);
                input.FeedPointerPosition(point);
                input.FeedPointerButton(true);
                releaseNext = random.Next(4) != 0; // now and then a press is held (a pedal, a drag)
            }
            Step(host, overlay, screen);
            scenesSeen.Add(runtime.Scenes.ActiveIndex);
            lowestCoins = Math.Min(lowestCoins, runtime.Prefs.GetInt("HighestCoins"));
        }

        // The player closes whatever is still up, tapping where the buttons are.
        for (int i = 0; i < 3000 && overlay.Covering; i++)
        {
            runtime.Input.FeedPointerPosition(Aim(overlay, screen, random, closing: true));
            runtime.Input.FeedPointerButton(i % 2 == 0);
            Step(host, overlay, screen);
        }
        runtime.Input.FeedPointerButton(false);
        for (int i = 0; i < 10; i++) Step(host, overlay, screen);

        Assert.Empty(exceptions);
        Assert.True(lowestCoins >= 0, $"coins went down to {lowestCoins}");
        Assert.False(overlay.Covering, "an ad or the consent form is still up");
        Assert.Null(kit.Screen.Current);
        Assert.False(runtime.Time.Suspended, "the game is still suspended after the ads closed");
        Assert.True(runtime.Input.Enabled, "input is still off after the ads closed");
        var router = kit.Router;
        Assert.False(router.InterstitialAdActive, "interstitial still counted as showing");
        Assert.False(router.RewardedAdActive, "rewarded still counted as showing");
        Assert.False(router.RewardedInterstitialAdActive, "rewarded interstitial still counted as showing");
        Assert.Contains(scene, scenesSeen);
    }

    // The host's frame: the overlay reads the fed pointer, then the frame runs (the SDK's clock is the runtime's).
    private static void Step(HeadlessHost host, AdOverlay overlay, Vector2 screen)
    {
        overlay.Update(screen, host.Runtime.Input.FedPointer);
        host.Step(Delta);
    }

    // Where a player taps over an ad: its close button (then "close anyway" if asked), or an answer to the form.
    private static Vector2 Aim(AdOverlay overlay, Vector2 screen, Random random, bool closing = false)
    {
        UiRect target;
        if (overlay.Card is not null)
            target = overlay.AskingToClose ? AdLayout.DialogButton(screen, right: !closing && random.Next(2) == 0) : AdLayout.Close(screen);
        else target = AdLayout.DialogButton(screen, right: random.Next(2) == 0);
        return new Vector2(target.X + target.Width / 2f, target.Y + target.Height / 2f);
    }
}
