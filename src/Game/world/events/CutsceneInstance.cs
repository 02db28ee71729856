using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Makes a cut-scene's object set as a copy of a template, beside its own object, on its first frame.</summary>
public sealed class CutsceneInstance : Component
{
    /// <summary>The template.</summary>
    public SceneObject? CutSceneObjects;

    /// <summary>The copy made from it.</summary>
    public SceneObject? CutSceneHolder;

    /// <summary>Copies the template under this object's parent, keeping its local placement.</summary>
    protected override void OnStart()
    {
        if (EventRefs.Missing(this, CutSceneObjects, nameof(CutSceneObjects))) return;
        var t = CutSceneObjects!.Transform;
        CutSceneHolder = Runtime.Clone(CutSceneObjects, Transform.Parent);
        CutSceneHolder.Transform.LocalPosition = t.LocalPosition;
        CutSceneHolder.Transform.LocalRotation = t.LocalRotation;
        CutSceneHolder.Transform.LocalScale = t.LocalScale;
    }
}
