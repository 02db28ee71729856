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
    /// so a scene started directly reports like one reached from the boot scene. A runtime started for the first time
    /// starts from the statics' app-start values (<see cref="GameStatics.Reset"/>); one whose services exist keeps them.
    /// </summary>
    public static void Start(Runtime runtime, StartOptions options)
    {
        if (ServiceRoot.Of(runtime) is null) GameStatics.Reset();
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
