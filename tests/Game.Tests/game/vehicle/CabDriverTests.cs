/*
 * Drives a bus by fed keys and checks the pose of the driver in its cab. The hands must stay on
 * the grips of the steering wheel at rest, in a turn and further round, while the wheel follows
 * the steering angle and the head faces the LookAhead point. The transforms are looked up once and
 * read again at each check, so the same references serve all the poses.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;

namespace BusRoute.Game.Tests.Game.Vehicle;

public class CabDriverTests
{
    [Fact]
    public void The_drivers_hands_hold_the_wheel_rim_as_it_turns_and_he_looks_down_the_road()
    {
        var rig = new PlayRig(5);
        rig.Play();
        var bus = rig.Bus.Transform;
        var wheel = bus.Find("SteeringWheel")!;
        var driver = bus.Find("Driver")!;
        var grips = (wheel.Find("GripL")!, wheel.Find("GripR")!);
        var hands = (driver.Find("ShoulderL/ElbowL/HandL")!, driver.Find("ShoulderR/ElbowR/HandR")!);
        var head = driver.Find("Head")!;

        // Allows 1 cm between hand and grip, and 1 degree of rotation for the left hand. The
        // shoulder to grip distance in the message tells whether the grip was out of the arm's
        // reach.
        void HandsOnRim(string when)
        {
            Assert.True(Vector3.Distance(hands.Item1.Position, grips.Item1.Position) < 0.01f, $"left hand {Vector3.Distance(hands.Item1.Position, grips.Item1.Position):0.000} m off the rim {when}, shoulder to grip {Vector3.Distance(driver.Find("ShoulderL")!.Position, grips.Item1.Position):0.000}");
            Assert.True(Vector3.Distance(hands.Item2.Position, grips.Item2.Position) < 0.01f, $"right hand off the rim {when}");
            Assert.True(Mathx.Angle(hands.Item1.Rotation, grips.Item1.Rotation) < 1f, $"left hand not gripping {when}");
        }

        rig.Run(0.5f);
        HandsOnRim("at rest");
        var restGrip = grips.Item1.Position;
        rig.Runtime.Input.FeedKey(Key.Up, true);
        rig.Runtime.Input.FeedKey(Key.Right, true);
        rig.Run(1.5f);
        Assert.True(rig.Vehicle.SteerAngle > 10f, $"steer {rig.Vehicle.SteerAngle}");
        // The wheel turned with the steering, and the grip went round with it.
        float turned = Mathx.Angle(wheel.LocalRotation, Mathx.Euler(-35f, 0f, 0f));
        // The wheel turns three degrees for each degree of steering, measured from its rest pitch
        // of -35: at 12 degrees of steering it must stand between 34 and 38.
        Assert.InRange(turned, rig.Vehicle.SteerAngle * 3f - 2f, rig.Vehicle.SteerAngle * 3f + 2f);
        Assert.True(Vector3.Distance(bus.InverseTransformPoint(grips.Item1.Position), bus.InverseTransformPoint(restGrip)) > 0.05f);
        HandsOnRim("while steering");
        // Further round, a hand lets go and takes hold again at its side, and still holds the rim.
        rig.Run(2.5f);
        HandsOnRim($"at {rig.Vehicle.SteerAngle:0} degrees of steering");
        rig.Runtime.Input.FeedKey(Key.Right, false);
        rig.Runtime.Input.FeedKey(Key.Up, false);

        var ahead = Vector3.Normalize(bus.Find("LookAhead")!.Position - head.Position);
        // A dot product of 0.999 allows about 2.5 degrees between the two directions.
        Assert.True(Vector3.Dot(head.Forward, ahead) > 0.999f);
    }
}
