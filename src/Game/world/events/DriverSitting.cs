using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A view of the driver in the seat for 5 scaled seconds from its first frame; it leaves the controls hidden.</summary>
public sealed class DriverSitting : Component
{
    /// <summary>The driver figure.</summary>
    public SceneObject? Driver;

    /// <summary>The seat camera.</summary>
    public SceneObject? Camera;

    /// <summary>Starts the view.</summary>
    protected override void OnStart()
    {
        EventRefs.Controls(this, false);
        EventRefs.Set(this, Camera, true, nameof(Camera));
        EventRefs.Set(this, Driver, true, nameof(Driver));
        Invoke(nameof(CameraOff), 5f);
    }

    /// <summary>Back to the main camera.</summary>
    public void CameraOff()
    {
        EventRefs.MainCamera(this, true);
        EventRefs.Set(this, Camera, false, nameof(Camera));
        EventRefs.Set(this, Driver, false, nameof(Driver));
    }
}
