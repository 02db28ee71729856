/*
 * Runs ServiceRoot on a headless runtime and checks the order of the analytics events written, the
 * survival of the service objects across scene loads, and how remote-config.json changes the
 * values read. The nested Game sets everything up in its constructor; StartServices then runs the
 * host through the analytics start-up delay and waits for Firebase to be initialized. Tests that
 * read config values poll further, for dataLoaded, a log line or a readable value. Results come
 * back through the events file, the runtime log or the manager itself.
 */
using System.Text.Json;
using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;
using BusRoute.Services.Analytics;
using PexoraSdk.Firebase;

namespace BusRoute.Game.Tests.Scenes;

public sealed class ServiceRootTests
{
    private sealed class Game : IDisposable
    {
        public Game(string? remoteConfigJson = null)
        {
            // Written before the host and services exist, so the file is there whenever the config
            // is read. Null leaves the folder without one. Folder is already usable here because
            // property initializers run before the constructor body.
            if (remoteConfigJson != null) File.WriteAllText(Folder.File("remote-config.json"), remoteConfigJson);
            Host = new HeadlessHost(new RuntimeOptions { DataDir = Folder.Path });
            GameBootstrap.Install(Host.Runtime);
            // Gives the play scene a single object whose component carries the level's start
            // event, so the event test needs no real level.
            Host.Runtime.Scenes.Register(SceneCatalog.Play, "Play", s => s.Create("Level").AddComponent<LogEvent>().msg = "City_Level_1_Start");
            Root = ServiceRoot.Create(Host.Runtime);
        }

        public TempFolder Folder { get; } = new();

        public HeadlessHost Host { get; }

        public ServiceRoot Root { get; }

        public FirebaseManager Firebase => Root.Firebase;

        public void StartServices()
        {
            Host.Seconds((float)ServiceBackends.AnalyticsStartupDelay.TotalSeconds);
            Assert.True(ServiceRig.Eventually(() => Firebase.Initialized));
        }

        /// <summary>
        /// Expects one JSON object per line and keeps the file's order. A line without "name"
        /// throws, which fails the test.
        /// </summary>
        public string[] FileEvents() =>
            File.ReadAllLines(Folder.File(LocalAnalyticsBackend.FileName))
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();

        public bool Logged(string text) => Host.Runtime.Log.Contains(text);

        public void Dispose() => Folder.Dispose();
    }

    [Fact]
    public void A_level_started_directly_writes_boot_start_and_outcome_events_in_order()
    {
        using var game = new Game();
        // Logged before the services have started, yet expected first in the file: early events
        // must be kept and written in order.
        game.Firebase.LogEvent("Boot_Start");
        GameBootstrap.Start(game.Host.Runtime, new StartOptions { Scene = SceneCatalog.Play });
        game.Host.Frames(2);
        Assert.Equal(SceneCatalog.Play, game.Host.Runtime.Scenes.ActiveIndex);

        game.StartServices();
        FirebaseManager.Main!.LogEvent("City_Level_1_Win");

        Assert.Equal(["Boot_Start", "City_Level_1_Start", "City_Level_1_Win"], game.FileEvents());
    }

    [Fact]
    public void Creating_the_services_again_returns_the_same_persistent_objects()
    {
        using var game = new Game();
        Assert.Same(game.Root, ServiceRoot.Create(game.Host.Runtime));
        // Two loads in a row would drop objects that belonged to an ordinary scene.
        game.Host.LoadScene(SceneCatalog.Play);
        game.Host.LoadScene(SceneCatalog.Boot);

        Assert.Same(game.Firebase, FirebaseManager.Main);
        Assert.False(game.Firebase.IsDestroyed);
        Assert.Equal(game.Host.Runtime.Scenes.Persistent, game.Firebase.Owner.Scene);
        Assert.Equal(game.Host.Runtime.Scenes.Persistent, game.Root.AppsFlyer.Owner.Scene);
        // Neither the second Create nor the scene loads may leave another manager behind.
        Assert.Single(game.Host.Runtime.AllComponents<FirebaseManager>());
    }

    [Fact]
    public void The_game_follows_a_remote_config_file_that_sets_destination_inter()
    {
        using var game = new Game("""{ "DestinationInter": false }""");
        game.StartServices();
        Assert.True(ServiceRig.Eventually(() => game.Firebase.dataLoaded));
        Assert.False(game.Firebase.GetBool("DestinationInter"));
        // This key isn't in the file, so its true comes from the defaults: the file overrides
        // single keys and doesn't replace the whole set.
        Assert.True(game.Firebase.GetBool("RevenueEnable"));
    }

    /// <summary>
    /// One case each for text cut off mid-value, a root that isn't an object, and a value of an
    /// unsupported kind.
    /// </summary>
    [Theory]
    [InlineData("""{ "DestinationInter": fals""", "is not valid JSON")]
    [InlineData("""[ false ]""", "must hold a JSON object")]
    [InlineData("""{ "DestinationInter": [false] }""", "unsupported value")]
    public void A_malformed_remote_config_file_is_logged_and_the_defaults_stand(string json, string warning)
    {
        using var game = new Game(json);
        game.StartServices();
        // Also stops once data is loaded, so a missing warning is reported by the last assertion.
        Assert.True(ServiceRig.Eventually(() => game.Logged(warning) || game.Firebase.dataLoaded));
        Assert.True(ServiceRig.Eventually(() => IsTrue(game.Firebase, "DestinationInter")));
        Assert.True(game.Logged(warning));
    }

    [Fact]
    public void A_value_in_the_file_of_the_wrong_type_fails_its_read_with_one_warning_naming_the_key()
    {
        using var game = new Game("""{ "DestinationInter": "nope" }""");
        game.StartServices();
        Assert.True(ServiceRig.Eventually(() => game.Firebase.dataLoaded));
        Assert.Throws<FormatException>(() => game.Firebase.GetBool("DestinationInter"));
        // Read twice on purpose: both reads must throw, while the log check below accepts exactly
        // one matching warning.
        Assert.Throws<FormatException>(() => game.Firebase.GetBool("DestinationInter"));
        Assert.True(game.Firebase.GetBool("RevenueEnable"));
        Assert.Single(game.Host.Runtime.Log.Snapshot(), e => e.Message.Contains("\"DestinationInter\"", StringComparison.Ordinal)
                                                             && e.Message.Contains("cannot be read as a bool", StringComparison.Ordinal));
    }

    /// <summary>
    /// An InvalidOperationException counts as "not true yet", so polling goes on. Other exceptions,
    /// such as the FormatException of a wrongly typed value, still escape.
    /// </summary>
    private static bool IsTrue(FirebaseManager fm, string key)
    {
        try { return fm.GetBool(key); }
        catch (InvalidOperationException) { return false; }
    }

    [Fact]
    public void Without_a_data_folder_the_services_stay_in_memory()
    {
        // No options means no DataDir, and ServiceRoot then has to choose the scripted analytics
        // backend.
        var host = new HeadlessHost();
        var root = ServiceRoot.Create(host.Runtime);
        Assert.IsType<ScriptedAnalyticsBackend>(root.Backends.Analytics);
        Assert.Same(root.Firebase, FirebaseManager.Main);
    }
}
