using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A fly-through over people crossing; its set is the copy its <see cref="CutsceneInstance"/> made. It leaves the interior camera alone.</summary>
public sealed class CrossingPeoples : FlyThroughCutScene
{
    /// <summary>Makes the crossing people from a template.</summary>
    public CutsceneInstance? cutsceneInstance;

    /// <inheritdoc/>
    protected override SceneObject? ObjectSet => cutsceneInstance?.CutSceneHolder;

    /// <inheritdoc/>
    protected override string ObjectSetField => "cutsceneInstance.CutSceneHolder";

    /// <inheritdoc/>
    protected override bool UsesInteriorCamera => false;
}
