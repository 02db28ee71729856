/*
 * Checks the camera's mapping between world and screen, in both directions, and its layer filter.
 * MakeCamera supplies a posed camera, and the tests pass in the screen size, so no window is
 * needed. Screen points are in pixels with y running down, and their Z carries the depth in front
 * of the camera.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool ortho = false)
    {
        var (_, cam) = TestScene.With<Camera>();
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        cam.Orthographic = ortho;
        // Set for perspective cameras too, though the orthographic rows are the ones meant to use
        // it.
        cam.OrthographicSize = 4f;
        return cam;
    }

    [Fact]
    public void A_point_straight_ahead_is_the_centre_right_is_right_and_up_is_up()
    {
        var cam = MakeCamera(new Vector3(0, 2, -10), Vector3.Zero);

        var ahead = cam.WorldToScreenPoint(new Vector3(0, 2, 0), Screen);
        var right = cam.WorldToScreenPoint(new Vector3(1, 2, 0), Screen);
        var up = cam.WorldToScreenPoint(new Vector3(0, 3, 0), Screen);

        // The middle of 1280 x 720 is (640, 360), and from z = -10 to 0 the depth is 10.
        Assert.Equal(640f, ahead.X, 3);
        Assert.Equal(360f, ahead.Y, 3);
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(right.X > 640f);
        Assert.True(up.Y < 360f, "screen y runs down");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, -20), Screen).Z < 0f, "behind the camera has negative depth");
    }

    [Fact]
    public void The_top_edge_of_a_perspective_view_is_half_the_field_of_view_up()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = 90f;
        // Half of 90 degrees is 45, so at depth 5 the view reaches 5 up, and this point lands on
        // pixel row 0.
        var top = cam.WorldToScreenPoint(new Vector3(0, 5, 5), Screen);
        Assert.Equal(0f, top.Y, 3);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 100f, 100f)]
    [InlineData(false, 30f, 125f, 1000f, 650f)]
    [InlineData(true, 30f, 125f, 1000f, 650f)]
    [InlineData(true, -10f, 270f, 5f, 715f)]
    public void A_screen_ray_projects_back_onto_its_screen_point(bool ortho, float pitch, float yaw, float x, float y)
    {
        var cam = MakeCamera(new Vector3(3, 7, -2), new Vector3(pitch, yaw, 0), ortho);
        var ray = cam.ScreenPointToRay(new Vector2(x, y), Screen);

        // Several distances are tried because a ray with a wrong origin or direction could still
        // match at a single depth.
        foreach (float d in new[] { 1f, 25f, 300f })
        {
            var back = cam.WorldToScreenPoint(ray.GetPoint(d), Screen);
            Assert.Equal(x, back.X, 1);
            Assert.Equal(y, back.Y, 1);
            Assert.True(back.Z > 0f);
        }
        // Unit length makes the d passed to GetPoint a distance in world units.
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void Culling_mask_selects_layers()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Bit 5 alone is set, so layer 5 passes and layer 0 does not.
        cam.CullingMask = 1 << 5;
        Assert.True(cam.Draws(5));
        Assert.False(cam.Draws(0));
    }
}
