using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The minimap camera. <see cref="setMinimapCam"/> puts it above the bus tagged "Player", turned with the bus, and
/// makes it the bus's child so it follows from then on.
/// </summary>
public sealed class AttachedWithBus : Component
{
    /// <summary>The bus being followed, found by its tag when attached.</summary>
    public Transform? bus;

    /// <summary>Called by the level controller's first frame, after the selected bus is switched on.</summary>
    public void setMinimapCam()
    {
        var found = Runtime.FindWithTag("Player");
        if (found is null)
        {
            Log.Error("Minimap camera: no active object tagged \"Player\" to follow", this);
            return;
        }
        bus = found.Transform;
        var own = Transform.EulerAngles;
        Transform.Position = new Vector3(bus.Position.X, Transform.Position.Y, bus.Position.Z);
        Transform.EulerAngles = new Vector3(own.X, bus.EulerAngles.Y, own.Z);
        Transform.SetParent(bus, keepWorldPose: true);
    }
}
