using System.Reflection;
using BusRoute.Engine;
using BusRoute.Game.Tests.Analytics;

namespace BusRoute.Game.Tests.Scenes;

/// <summary>Every component the game defines is put into some scene by its builder (each scene, each level of play and of bus travel), bar a few left out on purpose.</summary>
[Collection("statics")]
public class ComponentPlacementTests
{
    // What no scene builder places, and why.
    private static readonly Dictionary<Type, string> PlacedByNothing = new()
    {
        [typeof(RouteDriver)] = "test hook: put on the buses only with --set test.drive=1",
        [typeof(PexoraSdk.Firebase.FirebaseHandler)] = "analytics relay for user-interface events of scene data; the game's screens log their events from code",
        [typeof(PexoraSdk.Firebase.LogEvent)] = "analytics relay logging a scene-data event on enable; the game logs its events from code",
    };

    private static void Collect(HashSet<Type> into, Runtime rt)
    {
        void Add(Scene s)
        {
            foreach (var o in s.Objects)
            {
                foreach (var c in o.Components)
                    into.Add(c.GetType());
            }
        }
        Add(rt.Scenes.Persistent);
        foreach (var s in rt.Scenes.Loaded) Add(s);
    }

    private static void Load(HashSet<Type> into, int scene, int levelNo = 0, int busTravelLevel = 0) =>
        Loaded(scene, levelNo, busTravelLevel, rt => Collect(into, rt));

    /// <summary>Loads a scene as the game does (a play level, or a bus-travel level) and hands its runtime to <paramref name="look"/>.</summary>
    internal static void Loaded(int scene, int levelNo, int busTravelLevel, Action<Runtime> look)
    {
        GameStatics.Reset();
        GameManager.LevelNo = levelNo;
        using var folder = new TempFolder();
        var rig = new ServiceRig(dataDir: folder.Path);
        rig.StartServices();
        var rt = rig.Runtime;
        rt.Prefs.SetInt(LevelManager_BusTravel.LevelKey, busTravelLevel);
        rt.Prefs.SetInt("Mode", LevelRules.RangeOf(levelNo) switch { LevelRange.City => 1, LevelRange.OffRoad => 2, _ => 3 });
        GameBootstrap.Install(rt);
        rig.Host.LoadScene(scene);
        // Some parts are fitted as their scene's objects first run.
        rig.Host.Frames(3);
        look(rt);
    }

    [Fact]
    public void Every_game_component_is_placed_by_some_scene_builder_bar_the_listed_few()
    {
        var placed = new HashSet<Type>();
        foreach (int scene in new[] { SceneCatalog.Boot, SceneCatalog.Menu, SceneCatalog.City, SceneCatalog.OffRoad, SceneCatalog.Orientation, SceneCatalog.OrientationSwitch })
            Load(placed, scene);
        for (int level = 0; level < 8; level++) Load(placed, SceneCatalog.BusTravel, busTravelLevel: level);
        for (int level = 0; level <= LevelRules.LastLevel; level++) Load(placed, SceneCatalog.Play, level);

        var all = typeof(GameManager).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() is null)
            .ToList();
        var missing = all.Where(t => !placed.Contains(t) && !PlacedByNothing.ContainsKey(t)).Select(t => t.Name).OrderBy(n => n).ToList();
        Assert.True(missing.Count == 0, "placed by no scene builder: " + string.Join(", ", missing));
        // The list stays honest: what it names really is left out.
        var listedButPlaced = PlacedByNothing.Keys.Where(placed.Contains).Select(t => t.Name).ToList();
        Assert.True(listedButPlaced.Count == 0, "listed as unplaced but placed: " + string.Join(", ", listedButPlaced));
    }
}
