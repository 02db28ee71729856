using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// Fits the driver-seat view beside it to the bus the player drives, when its level is switched on: a seat camera on
/// the cab's dashboard looking back at the driver, and a second seated figure on the same wheel for the view to show
/// and take away (the cab's own driver stays). The view's own step hides the controls and never gives them back;
/// the level's intro, which starts as the view ends, shows them when it is over, and then the view's hold is let go
/// so later stops and shows hand the controls back as they should.
/// </summary>
public sealed class SeatView : Component
{
    private bool _fitted, _viewSeen;
    private DriverSitting? _sitting;

    /// <summary>Fits once, before the view's first frame.</summary>
    protected override void OnEnabled()
    {
        if (_fitted) return;
        _fitted = true;
        var sitting = GetComponent<DriverSitting>();
        var gm = EventRefs.Manager(this);
        if (EventRefs.Missing(this, sitting, nameof(DriverSitting)) || gm is null || gm.Buses.Length == 0) return;
        var bus = gm.Buses[gm.SelectedBus].Transform;
        var driver = bus.Find("Driver");
        var left = bus.Find("SteeringWheel/GripL");
        var right = bus.Find("SteeringWheel/GripR");
        var ahead = bus.Find("LookAhead");
        if (driver is null || left is null || right is null || ahead is null)
        {
            Log.Error($"SeatView: bus '{bus.Owner.Name}' has no cab driver to show", this);
            return;
        }

        var scene = bus.Owner.Scene;
        var seat = driver.LocalPosition;
        var figure = CabDriver.Figure(scene, bus, "SeatedDriver", seat, left, right, ahead);
        figure.SetActive(false);
        var cam = scene.Create("SeatCamera", bus);
        var eye = seat + new Vector3(1.05f, 0.95f, 0.6f);
        cam.Transform.LocalPosition = eye;
        cam.Transform.LocalRotation = Mathx.LookRotation(seat + new Vector3(0f, 0.55f, 0f) - eye, Vector3.UnitY);
        var c = cam.AddComponent<Camera>();
        c.Depth = 2;
        c.FieldOfView = 62f;
        c.NearClip = 0.05f;
        c.FarClip = 600f;
        cam.SetActive(false);
        sitting!.Driver = figure;
        sitting.Camera = cam;
        _sitting = sitting;
    }

    /// <summary>Lets the view's hold on the controls go once the view is over and the controls are back.</summary>
    protected override void OnUpdate()
    {
        var gm = GameManager.Instance;
        if (_sitting?.Camera is not { } cam || gm?.ControlsCanvas is not { } controls)
        {
            Enabled = false;
            return;
        }
        if (cam.ActiveSelf)
        {
            _viewSeen = true;
            return;
        }
        if (!_viewSeen || !controls.ActiveSelf) return;
        gm.ReleaseControls(_sitting);
        Enabled = false;
    }
}
