using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A fly-through over a staged crash; the crash stays in place after the flight.</summary>
public sealed class AccidentAnim : FlyThroughCutScene
{
    /// <summary>The staged accident.</summary>
    public SceneObject? AccidentElements;

    /// <inheritdoc/>
    protected override SceneObject? ObjectSet => AccidentElements;

    /// <inheritdoc/>
    protected override string ObjectSetField => nameof(AccidentElements);

    /// <inheritdoc/>
    protected override bool HidesSetAtEnd => false;
}
