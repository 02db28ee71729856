/*
 * Checks the rotation helpers in Mathx and the way Transform combines a parent's pose with a
 * child's local pose. Forward is +Z, right is +X and angles are in degrees. The transform tests
 * first register and load an empty scene, because objects are created in the active scene.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Mathematics;

public class TransformTests
{
    private static SceneObject Obj(Scene s, string name, Transform? parent = null) => s.Create(name, parent);

    /// <summary>
    /// Compares by distance, since rotations built from sines and cosines leave small rounding
    /// errors in the coordinates.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 359f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(10f, 0f, 180f)]
    public void Euler_angles_read_back_in_0_to_360_and_rebuild_the_same_rotation(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var e = Mathx.ToEuler(q);
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        // Compares the rotations and not the angles, because different Euler triples can describe
        // the same rotation.
        Assert.True(Mathx.Angle(q, Mathx.Euler(e)) < 0.05f);
    }

    [Fact]
    public void A_positive_yaw_turns_forward_toward_right()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, 90, 0)));
    }

    [Fact]
    public void Children_follow_the_parent_and_reparenting_keeps_the_world_pose()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(1, "t", _ => { });
        host.LoadScene(1);
        var s = host.Runtime.Scenes.Active!;
        var bus = Obj(s, "bus");
        var seat = Obj(s, "seat", bus.Transform);
        seat.Transform.LocalPosition = new Vector3(0, 1, 2);
        bus.Transform.Position = new Vector3(10, 0, 0);
        bus.Transform.Rotation = Mathx.Euler(0, 90, 0);
        // The bus yaw of 90 turns the seat's local (0, 1, 2) into (2, 1, 0), and adding the bus
        // position (10, 0, 0) gives (12, 1, 0).
        Near(new Vector3(12, 1, 0), seat.Transform.Position);
        Near(new Vector3(0, 1, 2), bus.Transform.InverseTransformPoint(seat.Transform.Position));

        var stop = Obj(s, "stop");
        stop.Transform.Position = new Vector3(-5, 0, 3);
        stop.Transform.Rotation = Mathx.Euler(0, 45, 0);
        seat.Transform.SetParent(stop.Transform);
        Near(new Vector3(12, 1, 0), seat.Transform.Position);
        Assert.True(Mathx.Angle(Mathx.Euler(0, 90, 0), seat.Transform.Rotation) < 0.05f);
        // The world yaw of 90 is kept under a parent yawed by 45, so the local yaw must be
        // rewritten to 90 - 45 = 45.
        Assert.Equal(45f, seat.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Look_at_and_move_towards_and_rotate_about_world_axes()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(1, "t", _ => { });
        host.LoadScene(1);
        var cam = Obj(host.Runtime.Scenes.Active!, "cam");
        cam.Transform.Position = new Vector3(0, 0, 0);
        cam.Transform.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, cam.Transform.Forward);
        // Looking along +X is a yaw of 90, so turning by -90 about the world Y axis brings forward
        // back to +Z.
        cam.Transform.Rotate(Vector3.UnitY, -90f, Space.World);
        Near(Vector3.UnitZ, cam.Transform.Forward);
        Near(new Vector3(0, 0, 1), Mathx.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 1f));
        // Only 0.5 is left and the step is 1, so the move must stop on the target and not run on
        // to 10.5.
        Near(new Vector3(0, 0, 10), Mathx.MoveTowards(new Vector3(0, 0, 9.5f), new Vector3(0, 0, 10), 1f));
    }
}
