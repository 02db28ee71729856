using System.Globalization;
using BusRoute.Engine;
using BusRoute.Services.Analytics;
using BusRoute.Services.RemoteConfig;
using PexoraSdk.Firebase;

namespace BusRoute.Game.Tests.BusTravel;

/// <summary>
/// A headless game in the bus-travel scene, built by the game's own builder for a stored level, with an analytics
/// manager whose start never completes (its events stay queued where tests read them) and no ads kit.
/// </summary>
internal sealed class BusTravelRig
{
    public BusTravelRig(int? storedLevel = 0, int memoryMb = 4096, int? coins = null)
    {
        var settings = new Settings();
        settings.Set("device.memory-mb", memoryMb.ToString(CultureInfo.InvariantCulture));
        Host = new HeadlessHost(new RuntimeOptions { Settings = settings, Seed = 5 });
        GameBootstrap.Install(Runtime);
        Runtime.Scenes.Register(SceneCatalog.Menu, "Menu", s => s.Create("MenuStandIn"));
        var time = Runtime.TimeProvider;
        var analytics = new ScriptedAnalyticsBackend(time, DependencyStatus.Available, TimeSpan.FromHours(1), CompletionThread.Inline);
        var remote = new ScriptedRemoteConfigBackend(time, TimeSpan.Zero, CompletionThread.Inline);
        Firebase = Runtime.Scenes.Persistent.Create("FirebaseManager").AddComponent(new FirebaseManager(analytics, null, remote, null));
        if (storedLevel is int level) Runtime.Prefs.SetInt(LevelManager_BusTravel.LevelKey, level);
        if (coins is int c) Runtime.Prefs.SetInt(CoinBalance.Key, c);
        Host.LoadScene(SceneCatalog.BusTravel);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public FirebaseManager Firebase { get; }

    public LevelManager_BusTravel Level => LevelManager_BusTravel.Instance!;

    public BusControl Bus => BusControl.instance!;

    public PathFollower Follower => Bus.pathFollower!;

    public string[] Events => Firebase.QueuedEvents;

    /// <summary>Every passenger of the level, by pick-up point, in list order.</summary>
    public List<intobus> Waiting(int pickup) => Runtime.Find($"Pickup_{pickup}")!.GetComponentInChildren<Target>()!.charaters;

    public void Run(float seconds) => Host.Seconds(seconds);

    /// <summary>Holds the drive button until the bus has come <paramref name="distance"/> metres, then lets go and waits for it to stand.</summary>
    public void DriveTo(float distance, float maxSeconds = 60f)
    {
        Follower.Onpressdown();
        Host.RunUntil(() => Follower.distanceTravelled >= distance, maxSeconds);
        Follower.OnpressUp();
        Host.RunUntil(() => Follower.speed < 0.01f, 10f);
    }

    /// <summary>The distance of pick-up point <paramref name="i"/> along the level's path.</summary>
    public float PickupAt(int i) => BusTravelContent.Load(Level.levelNo).Pickups[i].At;
}
