using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The bus side of a boarding stop: the three points walkers take into the bus, and the bus's interior camera.</summary>
public sealed class Passengers : Component
{
    /// <summary>The bus switched on last; the level controller reads its interior camera.</summary>
    public static Passengers? ins { get => InsSlot.Value; set => InsSlot.Value = value; }

    private static readonly RuntimeStatic<Passengers?> InsSlot = new();

    /// <summary>The points of the boarding walk, in walking order (three).</summary>
    public Transform[] Point = Array.Empty<Transform>();

    /// <summary>The bus's interior camera object.</summary>
    public SceneObject? InteriorCam;

    /// <summary>Publishes this bus as the current one.</summary>
    protected override void OnCreate() => ins = this;
}
