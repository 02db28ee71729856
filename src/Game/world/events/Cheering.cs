using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A fly-through over a cheering crowd, which leaves with the flight.</summary>
public sealed class Cheering : FlyThroughCutScene
{
    /// <summary>The crowd.</summary>
    public SceneObject? CheeringPeoples;

    /// <inheritdoc/>
    protected override SceneObject? ObjectSet => CheeringPeoples;

    /// <inheritdoc/>
    protected override string ObjectSetField => nameof(CheeringPeoples);
}
