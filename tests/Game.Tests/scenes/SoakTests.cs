using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using BusRoute.Engine;
using BusRoute.Game.Tests.Ads;
using BusRoute.Game.Tests.Analytics;
using BusRoute.Services.Analytics;
using BusRoute.Services.Attribution;
using BusRoute.Services.RemoteConfig;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Game.Tests.Scenes;

/// <summary>
/// Seeded random play: keys and clicks over the whole canvas through the boot, menu, play (a city and an off-road
/// level) and bus-travel scenes, with ads closed the way a player closes them. Nothing may throw, the coins never go
/// below 0, and once every ad is closed no ad counts as showing.
/// </summary>
[Collection("statics")]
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
        AdsStatics.Reset();
        GameManager.Instance = null;
        GameManager.isRevive = false;
        GameManager.isPlaying = false;
        using var folder = new Analytics.TempFolder();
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
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
        var kit = AdsServiceRoot.Create(runtime, new AdsKitOptions { Time = time, SdkWorker = work => work() });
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
        bool releaseNext = false;
        double adUpSince = -1;
        var scenesSeen = new HashSet<int>();
        int lowestCoins = int.MaxValue;
        const int frames = 9000; // 300 s of game time at 30 frames a second
        for (int frame = 0; frame < frames; frame++)
        {
            var input = runtime.Input;
            if (releaseNext) { input.FeedPointerButton(false); releaseNext = false; }
            int roll = random.Next(100);
            if (roll < 6) input.FeedKey(Keys[random.Next(Keys.Length)], random.Next(2) == 0);
            else if (roll < 14)
            {
                input.FeedPointerPosition(new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y));
                input.FeedPointerButton(true);
                releaseNext = random.Next(4) != 0; // now and then a press is held (a pedal, a drag)
            }
            double now = runtime.Time.RealTimeAsDouble;
            PlayTheAds(kit, random, now, ref adUpSince);

            time.Advance(TimeSpan.FromSeconds(Delta));
            host.Step(Delta);
            scenesSeen.Add(runtime.Scenes.ActiveIndex);
            lowestCoins = Math.Min(lowestCoins, runtime.Prefs.GetInt("HighestCoins"));
        }

        // The player closes whatever is still up; then no ad may still count as showing.
        for (int i = 0; i < 600 && (kit.Screen.Current is not null || kit.Consent.PendingForm is not null); i++)
        {
            kit.Consent.PendingForm?.Accept();
            if (kit.Screen.Current is { CanClose: true }) kit.Screen.CloseCurrent();
            time.Advance(TimeSpan.FromSeconds(Delta));
            host.Step(Delta);
        }
        host.Frames(10, Delta);

        Assert.Empty(exceptions);
        Assert.True(lowestCoins >= 0, $"coins went down to {lowestCoins}");
        Assert.Null(kit.Screen.Current);
        var router = kit.Router;
        Assert.False(router.InterstitialAdActive, "interstitial still counted as showing");
        Assert.False(router.RewardedAdActive, "rewarded still counted as showing");
        Assert.False(router.RewardedInterstitialAdActive, "rewarded interstitial still counted as showing");
        Assert.Contains(scene, scenesSeen);
    }

    // A player answers the consent form and closes an ad some seconds after it came up (or clicks it now and then).
    private static void PlayTheAds(AdsKit kit, Random random, double now, ref double adUpSince)
    {
        if (kit.Consent.PendingForm is { } form && random.Next(60) == 0)
        {
            if (random.Next(2) == 0) form.Accept();
            else form.Decline();
        }
        if (kit.Screen.Current is not { } ad)
        {
            adUpSince = -1;
            return;
        }
        if (adUpSince < 0) adUpSince = now;
        if (random.Next(200) == 0) kit.Screen.ClickCurrent();
        if (now - adUpSince > 1 + random.Next(8) && ad.CanClose) kit.Screen.CloseCurrent();
    }
}
