/*
 * Drives the level's bus in a headless play scene and checks where it ends up. A test builds a
 * PlayRig, normally through Driving, which also presses Play, then feeds keys or the pointer into
 * the runtime's input, runs game time and compares the bus transform, speed or control state with
 * a tolerance. Fed input stays down until it is fed as released, so a press without a release
 * lasts to the end of the test. The door test goes through the bus's Animator instead of the
 * input.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Game;

public class DrivingTests
{
    private static PlayRig Driving(int level)
    {
        var rig = new PlayRig(level);
        rig.Play();
        return rig;
    }

    /// <summary>
    /// Runs one extra frame after the release, so the caller's checks come after a frame in which
    /// the key is up.
    /// </summary>
    private static void Hold(PlayRig rig, Key key, float seconds)
    {
        rig.Runtime.Input.FeedKey(key, true);
        rig.Run(seconds);
        rig.Runtime.Input.FeedKey(key, false);
        rig.Host.Step();
    }

    [Fact]
    public void Full_throttle_for_three_seconds_drives_the_bus_forward()
    {
        var rig = Driving(5);
        var start = rig.Bus.Transform.Position;
        // Taken before driving, so the movement is measured along the starting heading even if the
        // bus turns on the way.
        var forward = rig.Bus.Transform.Forward;
        Hold(rig, Key.Up, 3f);
        var moved = rig.Bus.Transform.Position - start;
        float along = Vector3.Dot(moved, forward);
        Assert.InRange(along, 6f, 20f);
        Assert.InRange(MathF.Abs(Vector3.Dot(moved, rig.Bus.Transform.Right)), 0f, 0.5f);
        Assert.True(rig.Vehicle.Speed > 15f, $"speed {rig.Vehicle.Speed} km/h");
    }

    [Fact]
    public void Steering_turns_the_bus_while_it_rolls()
    {
        var rig = Driving(5);
        float yaw = rig.Bus.Transform.EulerAngles.Y;
        rig.Runtime.Input.FeedKey(Key.Up, true);
        rig.Run(2f);
        rig.Runtime.Input.FeedKey(Key.Right, true);
        rig.Run(2f);
        // DeltaAngle gives the signed difference, so a turn across the 0/360 seam still reads
        // correctly: from 350 to 20 degrees is 30. A left turn would come out negative and fail
        // the range.
        float turned = Mathx.DeltaAngle(yaw, rig.Bus.Transform.EulerAngles.Y);
        Assert.InRange(turned, 15f, 120f);
    }

    [Fact]
    public void A_frozen_bus_stays_put_under_full_throttle_and_drives_again_when_released()
    {
        var rig = Driving(5);
        var body = rig.Vehicle.Body!;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var start = rig.Bus.Transform.Position;
        Hold(rig, Key.Up, 3f);
        Assert.True(Vector3.Distance(start, rig.Bus.Transform.Position) < 0.01f);
        // The same body is released and the same start point kept, which shows that the
        // constraints held the bus and not a lack of throttle.
        body.Constraints = RigidbodyConstraints.None;
        Hold(rig, Key.Up, 1f);
        Assert.True(Vector3.Distance(start, rig.Bus.Transform.Position) > 0.5f);
    }

    [Fact]
    public void A_building_stops_the_bus()
    {
        var rig = Driving(5);
        // Facing east from a north-south street, the next block's buildings stand a few metres ahead.
        var bus = rig.Bus.Transform;
        bus.Position = new Vector3(-96.5f, 0, -170f);
        bus.EulerAngles = new Vector3(0, 90f, 0);
        rig.Host.Step();
        Hold(rig, Key.Up, 6f);
        // From X -96.5 the bus must roll at least half a metre but not past -78. The speed check
        // below matters as much: after six seconds of throttle only an obstacle keeps it under 5
        // km/h.
        Assert.InRange(bus.Position.X, -96f, -78f);
        Assert.True(MathF.Abs(rig.Vehicle.Speed) < 5f, $"speed {rig.Vehicle.Speed} km/h");
    }

    [Fact]
    public void Before_Play_the_keyboard_does_not_drive()
    {
        var rig = new PlayRig(5);
        var start = rig.Bus.Transform.Position;
        Hold(rig, Key.Up, 1f);
        Assert.True(Vector3.Distance(start, rig.Bus.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_door_bools_swing_the_doors_open_and_shut()
    {
        var rig = Driving(5);
        var anim = rig.Bus.GetComponent<Animator>()!;
        var door = rig.Bus.Transform.Find("DoorFront")!;
        // Reads the yaw as a signed angle, so a door stored at 260 degrees counts as -100.
        float Angle() => Mathx.DeltaAngle(0f, door.LocalEulerAngles.Y);
        Assert.Equal(0f, Angle(), 1);
        anim.SetBool("Closed", false);
        anim.SetBool("Open", true);
        rig.Run(1.2f);
        Assert.Equal(-100f, Angle(), 1);
        anim.SetBool("Closed", true);
        anim.SetBool("Open", false);
        rig.Run(1.2f);
        Assert.Equal(0f, Angle(), 1);
    }

    [Fact]
    public void Holding_the_on_screen_accelerator_with_the_mouse_drives_the_bus()
    {
        var rig = Driving(5);
        var controls = rig.Gm.ControlsCanvas!.GetComponent<DrivingControls>()!;
        var rect = controls.Accelerator!.Owner.GetComponent<RectTransform>()!.ReferenceRect;
        var input = rig.Runtime.Input;
        input.ScreenSize = new Vector2(1280, 720);
        // The button's centre is in reference units, so it is converted to pixels with the screen
        // size, which has to be set before this line.
        input.FeedPointerPosition(UiSystem.ReferenceToScreen(rect.Center, input.ScreenSize));
        var start = rig.Bus.Transform.Position;
        input.FeedPointerButton(true);
        rig.Run(2f);
        Assert.True(controls.Accelerator.Held);
        Assert.True(Vector3.Distance(start, rig.Bus.Transform.Position) > 2f);
        input.FeedPointerButton(false);
        rig.Host.Step();
        rig.Host.Step();
        Assert.False(controls.Accelerator.Held);
        Assert.Equal(0f, controls.Throttle);
    }
}
