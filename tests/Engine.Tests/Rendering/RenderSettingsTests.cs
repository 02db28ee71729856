/*
 * Checks what RenderSettings offers a renderer each frame: the cameras to draw, the live renderers
 * and lights, the sun, the multisampling and the static version. Objects register as they become
 * enabled and active and leave when they are switched off or destroyed, so the tests toggle
 * components and read the lists again. CollectCameras fills two lists supplied by the caller, one
 * for the screen and one for cameras with a target texture, each sorted by depth. Material
 * properties are covered here as well.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    /// <summary>
    /// By default the camera clears to the sky and draws to the screen, so it hides every screen
    /// camera of lower depth. Tests that want several in the result pass DepthOnly.
    /// </summary>
    private static Camera AddCamera(Scene s, string name, float depth, CameraClear clear = CameraClear.Sky, RenderTexture? target = null)
    {
        var cam = s.Create(name).AddComponent<Camera>();
        cam.Depth = depth;
        cam.ClearMode = clear;
        cam.TargetTexture = target;
        return cam;
    }

    private static (List<Camera> Screen, List<Camera> Offscreen) Collect(Runtime rt)
    {
        var screen = new List<Camera>();
        var off = new List<Camera>();
        rt.Render.CollectCameras(screen, off);
        return (screen, off);
    }

    // Collected every frame: with several cameras at once (the intro's fly-over) it must make nothing. Equal depths keep
    // the order they were switched on in.
    [Fact]
    public void Collecting_several_cameras_sorts_them_without_allocating()
    {
        Camera? a = null, b = null, c = null, d = null, map1 = null, map2 = null;
        var host = TestScene.Load(s =>
        {
            a = AddCamera(s, "A", 3, CameraClear.DepthOnly);
            b = AddCamera(s, "B", -2);
            c = AddCamera(s, "C", 3, CameraClear.DepthOnly);
            d = AddCamera(s, "D", 0, CameraClear.DepthOnly);
            map1 = AddCamera(s, "Map1", 4, target: new RenderTexture(64, 64));
            map2 = AddCamera(s, "Map2", -4, target: new RenderTexture(64, 64));
        });
        var screen = new List<Camera>();
        var off = new List<Camera>();
        // The first call lets the lists grow to size; only the calls after it are measured.
        host.Runtime.Render.CollectCameras(screen, off);
        // Depths -2, 0, 3, 3. A comes before C because it was switched on first, and B stays
        // because no camera above it clears.
        Assert.Equal(new[] { b, d, a, c }, screen);
        Assert.Equal(new[] { map2, map1 }, off);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Reuses the same two lists. They must be emptied on each call, since 50 rounds of piling
        // up would force them to grow and allocate.
        for (int i = 0; i < 50; i++) host.Runtime.Render.CollectCameras(screen, off);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Screen_cameras_draw_in_depth_order_from_the_last_one_that_clears()
    {
        Camera? low = null, mid = null, overlay = null, disabled = null, inactive = null, minimap = null;
        var host = TestScene.Load(s =>
        {
            overlay = AddCamera(s, "Overlay", 5, CameraClear.DepthOnly);
            mid = AddCamera(s, "Mid", 1);
            low = AddCamera(s, "Low", -1);
            disabled = AddCamera(s, "Off", 9);
            disabled.Enabled = false;
            inactive = AddCamera(s, "Inactive", 8);
            inactive.Owner.SetActive(false);
            minimap = AddCamera(s, "Minimap", 20, target: new RenderTexture(256, 256));
        });

        var (screen, off) = Collect(host.Runtime);

        // Mid at depth 1 clears the screen, so Low at -1 would be painted over and is left out.
        // The overlay keeps the colour below it and draws on top.
        Assert.Equal(new[] { mid, overlay }, screen);
        Assert.Equal(new[] { minimap }, off);
        // With no camera tagged, the highest screen camera in use is the main one: the minimap at
        // 20 has a target, and those at 9 and 8 are switched off.
        Assert.Same(overlay, host.Runtime.Render.MainCamera);

        // With Mid gone, Low is the last camera that clears, so it comes back into the list.
        mid!.Owner.SetActive(false);
        Assert.Equal(new[] { low, overlay }, Collect(host.Runtime).Screen);

        inactive!.Owner.SetActive(true);
        Assert.Equal(new[] { inactive }, Collect(host.Runtime).Screen); // depth 8 clears over the overlay at 5
    }

    [Fact]
    public void Equal_depths_keep_the_order_they_were_switched_on_and_the_tagged_main_camera_wins()
    {
        Camera? a = null, b = null;
        var host = TestScene.Load(s =>
        {
            a = AddCamera(s, "A", 0, CameraClear.DepthOnly);
            b = AddCamera(s, "B", 0, CameraClear.DepthOnly);
            a.Owner.Tag = "MainCamera";
        });
        Assert.Equal(new[] { a, b }, Collect(host.Runtime).Screen);
        Assert.Same(a, host.Runtime.Render.MainCamera);

        // Switching off and on again counts as a new arrival, so A moves behind B at the same
        // depth.
        a!.Enabled = false;
        a.Enabled = true;
        Assert.Equal(new[] { b, a }, Collect(host.Runtime).Screen);
    }

    [Fact]
    public void Live_lists_follow_enable_activation_and_destruction()
    {
        MeshRenderer? r = null;
        Light? point = null, sun = null;
        var host = TestScene.Load(s =>
        {
            var o = s.Create("Thing");
            r = o.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box;
            point = o.AddComponent<Light>();
            point.Type = LightType.Point;
            sun = s.Create("Sun").AddComponent<Light>();
        });
        var render = host.Runtime.Render;
        Assert.Contains(r, render.Renderers);
        Assert.Same(sun, render.Sun);

        r!.Enabled = false;
        Assert.DoesNotContain(r, render.Renderers);
        r.Enabled = true;
        sun!.Owner.SetActive(false);
        Assert.Contains(r, render.Renderers);
        // The point light is still live, but it does not stand in for the sun.
        Assert.Null(render.Sun);

        // The point light sits on the same object and goes with it. The sun's object is already
        // inactive, so both lists end up empty.
        r.Owner.Destroy();
        // The lists are read after a frame has run, once the destruction has taken effect.
        host.Step();
        Assert.Empty(render.Renderers);
        Assert.Empty(render.Lights);
    }

    [Fact]
    public void Materials_keep_named_properties_and_copies_are_independent()
    {
        var sky = Material.CreateSky("Sky", new Vector4(0, 0, 1, 1), new Vector4(1, 1, 1, 1));
        sky.SetFloat(Material.Rotation, 42f);
        // A NaN is ignored and the earlier 42 stays, as the read below shows.
        sky.SetFloat(Material.Rotation, float.NaN);
        var copy = new Material(sky);
        copy.SetFloat(Material.Rotation, 7f);

        Assert.Equal(42f, sky.GetFloat(Material.Rotation));
        Assert.Equal(7f, copy.GetFloat(Material.Rotation));
        Assert.Equal(new Vector4(0, 0, 1, 1), copy.GetColor(Material.TopColor));
        // A name that was never set gives the caller's fallback.
        Assert.Equal(-1f, sky.GetFloat("_Missing", -1f));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(6, 4)]
    public void Switching_the_quality_level_switches_its_multisampling(int level, int samples)
    {
        // Starts at 8, a value no row expects, so a match can only come from setting the level.
        var render = new RenderSettings { AntiAliasing = 8 };
        render.QualityLevel = level;
        Assert.Equal(samples, render.AntiAliasing);
    }

    [Fact]
    public void The_static_version_moves_only_when_static_renderers_come_or_go()
    {
        MeshRenderer still = null!, moving = null!;
        var host = TestScene.Load(s =>
        {
            still = s.Create("Scenery").AddComponent<MeshRenderer>();
            still.Static = true;
            moving = s.Create("Bus").AddComponent<MeshRenderer>();
        });
        var render = host.Runtime.Render;
        // Only changes matter, not the number itself, so each check compares with a value read
        // just before.
        int v = render.StaticVersion;
        moving.Owner.SetActive(false);
        moving.Owner.SetActive(true);
        Assert.Equal(v, render.StaticVersion);
        still.Owner.SetActive(false);
        Assert.NotEqual(v, render.StaticVersion);
        // Read again so that the next check sees the return alone, not the removal before it.
        v = render.StaticVersion;
        still.Owner.SetActive(true);
        Assert.NotEqual(v, render.StaticVersion);
        v = render.StaticVersion;
        // Marking a renderer that is already live as static counts as one coming, though nothing
        // was switched on or off.
        moving.Static = true;
        Assert.NotEqual(v, render.StaticVersion);
    }
}
