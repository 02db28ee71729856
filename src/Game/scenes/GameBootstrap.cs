using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Installs the game into a runtime: its scene builders, then the first scene.</summary>
public static class GameBootstrap
{
    /// <summary>Registers the builders of every scene by build index.</summary>
    public static void Install(Runtime runtime)
    {
        SceneCatalog.RegisterAll(runtime);
    }

    /// <summary>
    /// Creates the persistent services, then loads the first scene (the boot scene unless the options name another),
    /// so a scene started directly reports like one reached from the boot scene. The game's statics live in the runtime,
    /// so a new runtime starts from their app-start values.
    /// </summary>
    public static void Start(Runtime runtime, StartOptions options)
    {
        runtime.MakeCurrent();
        ServiceRoot.Create(runtime);
        int scene = options.Scene ?? SceneCatalog.Boot;
        if (!runtime.Scenes.Exists(scene))
        {
            runtime.Log.Error($"No scene with build index {scene}; starting at the boot scene");
            scene = SceneCatalog.Boot;
        }
        if (options.Level is int level)
        {
            if (LevelRules.IsValid(level)) GameManager.LevelNo = level;
            else runtime.Log.Error($"No level {level}; levels run from 0 to {LevelRules.LastLevel}");
        }
        runtime.Scenes.Load(scene);
    }
}
