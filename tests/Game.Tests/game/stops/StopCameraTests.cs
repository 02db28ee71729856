/*
 * Checks that a stop's own camera is the one drawn while the bus is held there, and at the last
 * stop until the complete panel shows. DriveInto puts the bus on a stop and waits until the stop
 * has taken it; the closures then compare the result of Drawn with that stop's camera on each
 * pass. The first stop has to finish before the last is tried, because its hand-over switches the
 * next stop on.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game.Stops;

public class StopCameraTests
{
    private static Camera? Drawn(Runtime rt)
    {
        var screen = new List<Camera>();
        rt.Render.CollectCameras(screen, new List<Camera>());
        // The last camera in the list counts as the one on top; null means none draws to the
        // screen.
        return screen.Count == 0 ? null : screen[^1];
    }

    private static void DriveInto(PlayRig rig, LevelController stop)
    {
        rig.Bus.Transform.SetPositionAndRotation(stop.Transform.Position, stop.Transform.Rotation);
        // PlayerBus is filled in by the stop, so waiting for it proves the entry was noticed
        // before any camera is compared.
        Assert.True(rig.Host.RunUntil(() => stop.PlayerBus != null, maxSeconds: 2f), $"{stop.Name} did not take the bus");
    }

    [Theory]
    [InlineData(0)] // the chase view
    [InlineData(1)] // the cab
    [InlineData(2)] // the high view
    public void At_a_stop_its_own_camera_is_drawn_in_every_camera_mode_until_the_hold_ends_and_at_the_last_until_the_complete_panel(int camPresses)
    {
        // City level 10: two stops and no intro flight to come in over them.
        var rig = new PlayRig(9);
        rig.Play();
        var gm = rig.Gm;
        for (int i = 0; i < camPresses; i++) gm.CamChange();
        rig.Host.Step();
        var stops = gm.Levels[9].GetComponentsInChildren<LevelController>(includeInactive: true);
        var first = stops[0];
        var last = stops[^1];
        Assert.NotEqual(first, last);

        DriveInto(rig, first);
        var own = first.MyCamera!.GetComponent<Camera>();
        int held = 0;
        bool pressed = false;
        Assert.True(rig.Host.RunUntil(() =>
        {
            // A running engine marks the end of the hold. It is tested before the camera, so the
            // pass on which the bus is let go is not compared.
            if (rig.Vehicle.EngineRunning) return true;
            Assert.Same(own, Drawn(rig.Runtime));
            // A camera change while held does not take the picture away from the stop either.
            if (++held == 60 && !pressed)
            {
                gm.CamChange();
                pressed = true;
            }
            return false;
        }, maxSeconds: 8f));
        // A hold that ended early would pass the loop with hardly a comparison; more than 300
        // passes also proves the camera change at 60 took place.
        Assert.True(held > 300, $"held only {held} frames");
        Assert.NotSame(own, Drawn(rig.Runtime));

        DriveInto(rig, last);
        var lastOwn = last.MyCamera!.GetComponent<Camera>();
        Assert.True(rig.Host.RunUntil(() =>
        {
            Assert.Same(lastOwn, Drawn(rig.Runtime));
            return gm.LevelCompPanel!.Transform.LocalPosition == GameManager.Shown;
        }, maxSeconds: 10f), "the complete panel never came");
        Assert.Same(lastOwn, Drawn(rig.Runtime));
    }
}
