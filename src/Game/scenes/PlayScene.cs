/*
 * Builds the level-play scene in dependency order around one GameManager: content first, then the
 * world and screens that fill the manager's fields, then the buses, which need the driving
 * controls, and the level trees. The results are gathered into one PlaySceneParts, which each
 * installer receives, so a new installer must run after that object is made.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The level-play scene (build index 2): the level controller and every object it refers to — buses, cameras,
/// screens, level trees with their navigation targets, start points, intro cut-scenes, weather, sounds and skies —
/// then each part fitted by its installer, in order.
/// </summary>
public static class PlayScene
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

        // One texture joins two parts: the minimap camera draws into it and the HUD's MiniMap
        // image shows it.
        var minimapTexture = new RenderTexture(320, 320);
        var (main, timeText) = PlaySceneUi.Hud(scene, gm, minimapTexture);
        var controls = PlaySceneUi.Controls(scene, gm);
        var (panels, objective, complete, failed) = PlaySceneUi.Panels(scene, gm);
        // LevelNo is static and not checked here, so the clamp keeps the index within the array,
        // whose last slot is LastLevel: 31 would pick level 30.
        var minimap = PlaySceneWorld.MiniMapCamera(scene, minimapTexture, levels[Math.Clamp(GameManager.LevelNo, 0, LevelRules.LastLevel)]);

        var busRoot = scene.Create("Buses").Transform;
        gm.Buses = new SceneObject[buses.Length];
        // Every bus gets the same controls object, so Controls must run before this loop.
        for (int i = 0; i < buses.Length; i++) gm.Buses[i] = BusFactory.Build(scene, busRoot, $"Bus_{i}", buses[i], controls);

        PlaySceneWorld.Levels(scene, gm, levels);
        PlaySceneWorld.CutScenes(scene, gm, levels);
        PlaySceneWorld.Weather(scene, gm);
        PlaySceneWorld.Props(scene, gm, buses[0], controls);
        InGamePacing.Install(scene);

        var parts = new PlaySceneParts
        {
            Scene = scene,
            Manager = gm,
            Levels = levels,
            BusData = buses,
            Roads = new LevelRoads(),
            MainCanvas = main,
            PanelsCanvas = panels,
            ControlsCanvas = controls.Transform,
            ObjectiveText = objective,
            TimeText = timeText,
            CompleteCard = complete,
            FailedCard = failed,
            MiniMapCamera = minimap,
        };
        HudInstaller.Install(parts);
        StopsInstaller.Install(parts);
        RouteZonesInstaller.Install(parts);
        FreeModeInstaller.Install(parts);
        RoadEventsInstaller.Install(parts);
        TrafficInstaller.Install(parts);
        RoadsideInstaller.Install(parts);
        ObjectiveInstaller.Install(parts);
    }
}
