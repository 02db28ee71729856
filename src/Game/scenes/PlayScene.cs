using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The level-play scene (build index 2): the level controller and every object it refers to — buses, cameras,
/// screens, level trees with their navigation targets, start points, intro cut-scenes, weather, sounds and skies.
/// The partial hooks at the end let the outcome, HUD and stop code add their parts to the same scene.
/// </summary>
public static partial class PlayScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var log = scene.Runtime.Log;
        var levels = PlaySceneContent.Levels(log);
        var buses = PlaySceneContent.Buses(log);

        var gm = scene.Create("GameManager").AddComponent<GameManager>();
        gm.LevelsObjective = Array.ConvertAll(levels, l => l.Objective);
        PlaySceneWorld.Sky(scene, gm);
        PlaySceneWorld.Sounds(scene, gm);
        PlaySceneWorld.Cameras(scene, gm);

        var minimapTexture = new RenderTexture(320, 320);
        var (main, timeText) = PlaySceneUi.Hud(scene, gm, minimapTexture);
        var controls = PlaySceneUi.Controls(scene, gm);
        var (panels, objective, complete, failed) = PlaySceneUi.Panels(scene, gm);
        var minimap = PlaySceneWorld.MiniMapCamera(scene, minimapTexture, levels[Math.Clamp(GameManager.LevelNo, 0, LevelRules.LastLevel)]);

        var busRoot = scene.Create("Buses").Transform;
        gm.Buses = new SceneObject[buses.Length];
        for (int i = 0; i < buses.Length; i++) gm.Buses[i] = BusFactory.Build(scene, busRoot, $"Bus_{i}", buses[i], controls);

        PlaySceneWorld.Levels(scene, gm, levels);
        PlaySceneWorld.CutScenes(scene, gm, levels);
        PlaySceneWorld.Weather(scene, gm);
        PlaySceneWorld.Props(scene, gm, buses[0], controls);
        InGamePacing.Install(scene);

        var parts = new PlaySceneParts
        {
            Scene = scene, Manager = gm, Levels = levels, BusData = buses,
            MainCanvas = main, PanelsCanvas = panels, ControlsCanvas = controls.Transform,
            ObjectiveText = objective, TimeText = timeText, CompleteCard = complete, FailedCard = failed,
            MiniMapCamera = minimap,
        };
        BuildHud(parts);
        for (int i = 0; i < gm.Buses.Length; i++) BuildBus(parts, gm.Buses[i], i);
        for (int i = 0; i < gm.Levels.Length; i++) BuildLevel(parts, gm.Levels[i], i);
        BuildRouteZonesAndFreeMode(parts);
        for (int i = 0; i < gm.Levels.Length; i++) BuildRoadEvents(parts, gm.Levels[i], i);
        BuildTraffic(parts);
        RoadsideInstaller.Install(parts);
        bool typed = false;
        AddObjectiveTyping(parts, ref typed);
        if (!typed) objective.Owner.AddComponent<ShowObjectiveAtOnce>();
    }

    /// <summary>Adds the HUD and outcome parts (countdown, fuel gauge, minimap follower, panels' insides).</summary>
    static partial void BuildHud(PlaySceneParts parts);

    /// <summary>Adds the passenger components to one garage bus.</summary>
    static partial void BuildBus(PlaySceneParts parts, SceneObject bus, int index);

    /// <summary>Adds one level's stops, zones and events under its tree.</summary>
    static partial void BuildLevel(PlaySceneParts parts, SceneObject level, int levelNo);

    /// <summary>Adds each level's checkpoints, fuel station, barriers and water, and wires free mode's walker and parked buses.</summary>
    static partial void BuildRouteZonesAndFreeMode(PlaySceneParts parts);

    /// <summary>Puts the objective typing on the objective text; set <paramref name="handled"/> when it does.</summary>
    static partial void AddObjectiveTyping(PlaySceneParts parts, ref bool handled);
}
