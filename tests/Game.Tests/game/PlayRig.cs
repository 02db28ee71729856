using System.Globalization;
using BusRoute.Engine;
using BusRoute.Services.Analytics;
using BusRoute.Services.RemoteConfig;
using PexoraSdk.Firebase;

namespace BusRoute.Game.Tests.Game;

/// <summary>
/// A headless game loaded into the play scene through the game's own scene builders, with an analytics manager
/// whose start never completes, so every event it receives stays in its queue where tests can read it.
/// No ads kit: the ads facade is absent and skipped, as it is when no service exists.
/// </summary>
internal sealed class PlayRig
{
    public PlayRig(int level, int memoryMb = 4096, int mode = 0, float? soundVolume = null, int? selectedBus = null)
    {
        var settings = new Settings();
        settings.Set("device.memory-mb", memoryMb.ToString(CultureInfo.InvariantCulture));
        Host = new HeadlessHost(new RuntimeOptions { Settings = settings, Seed = 5 });
        GameManager.LevelNo = level;
        GameBootstrap.Install(Runtime);
        var time = Runtime.TimeProvider;
        var analytics = new ScriptedAnalyticsBackend(time, DependencyStatus.Available, TimeSpan.FromHours(1), CompletionThread.Inline);
        var remote = new ScriptedRemoteConfigBackend(time, TimeSpan.Zero, CompletionThread.Inline);
        Firebase = Runtime.Scenes.Persistent.Create("FirebaseManager").AddComponent(new FirebaseManager(analytics, null, remote, null));
        Runtime.Prefs.SetInt("Mode", mode);
        if (soundVolume is float v) Runtime.Prefs.SetFloat("SoundVolume", v);
        if (selectedBus is int b) Runtime.Prefs.SetInt("SelectedBus", b);
        Host.LoadScene(SceneCatalog.Play);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public FirebaseManager Firebase { get; }

    public GameManager Gm => GameManager.Instance!;

    public SceneObject Bus => Gm.Buses[Gm.SelectedBus];

    public BusController Vehicle => Bus.GetComponent<BusController>()!;

    /// <summary>The game's own events received so far (the ads kit's are not here: it is absent).</summary>
    public string[] Events => Firebase.QueuedEvents;

    /// <summary>Runs frames for <paramref name="seconds"/> of game time at 60 frames a second.</summary>
    public void Run(float seconds) => Host.Seconds(seconds);

    /// <summary>Presses the objective panel's Play.</summary>
    public void Play()
    {
        Gm.PlayObjectives();
        Host.Step();
    }
}
