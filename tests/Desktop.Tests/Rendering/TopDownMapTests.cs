/*
 * Checks when a camera may use the baked map picture, by building one camera in a headless scene
 * and asking TopDownMap.Fits about it. In the cases here a lean of up to 1.4 degrees off straight
 * down still fits, while 2 degrees either way does not.
 */
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;

namespace BusRoute.Desktop.Tests.Rendering;

public sealed class TopDownMapTests
{
    /// <summary>
    /// The scene builder assigns cam through the closure, so it stays null until LoadScene runs the
    /// registered builder.
    /// </summary>
    private static Camera MapCamera(float pitch, float roll, bool orthographic = true, bool target = true)
    {
        Camera? cam = null;
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(1, "map", s =>
        {
            var o = s.Create("MiniMapCam");
            o.Transform.EulerAngles = new System.Numerics.Vector3(pitch, 35f, roll);
            cam = o.AddComponent<Camera>();
            cam.Orthographic = orthographic;
            cam.TargetTexture = target ? new RenderTexture(256, 256) : null;
        });
        host.LoadScene(1);
        return cam!;
    }

    // A bus rocking on rough ground tips the camera it carries a little; the baked picture still stands in for it.
    [Theory]
    [InlineData(90f, 0f, true)]
    [InlineData(89f, 0f, true)]
    [InlineData(88.7f, 0f, true)]
    [InlineData(91.4f, 0f, true)]
    [InlineData(88f, 0f, false)]
    [InlineData(92f, 0f, false)]
    [InlineData(60f, 0f, false)]
    public void A_map_camera_leaning_little_off_straight_down_uses_the_baked_picture(float pitch, float roll, bool fits) =>
        Assert.Equal(fits, TopDownMap.Fits(MapCamera(pitch, roll)));

    [Fact]
    public void Only_an_orthographic_camera_into_a_texture_uses_it()
    {
        // Both cameras look exactly straight down, so only the projection or the missing texture
        // can cause the refusal.
        Assert.False(TopDownMap.Fits(MapCamera(90f, 0f, orthographic: false)));
        Assert.False(TopDownMap.Fits(MapCamera(90f, 0f, target: false)));
    }
}
