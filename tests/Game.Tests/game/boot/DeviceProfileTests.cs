/*
 * Checks how a device's memory in megabytes becomes a quality tier and a set of render settings,
 * first by calling Device_Spec directly and then through the component, which takes the size from
 * the settings of its host.
 */
using BusRoute.Engine;

namespace BusRoute.Game.Tests.Boot;

public sealed class DeviceProfileTests
{
    /// <summary>
    /// Neighbouring rows pin the tier edges: 4096 is tier 1 but 4095 tier 2, 2049 is tier 3 but
    /// 2048 tier 4, and 1200 is tier 4 but 1199 tier 5.
    /// </summary>
    [Theory]
    [InlineData(6144, 1, 6, true, 1, 4, 4)]
    [InlineData(4096, 1, 6, true, 1, 4, 4)]
    [InlineData(4095, 2, 4, true, 1, 3, 4)]
    [InlineData(3500, 2, 4, true, 1, 3, 4)]
    [InlineData(3078, 2, 4, true, 1, 3, 4)]
    [InlineData(3000, 3, 3, false, 1, 2, 2)]
    [InlineData(2049, 3, 3, false, 1, 2, 2)]
    [InlineData(2048, 4, 1, false, 2, 1, 0)]
    [InlineData(1500, 4, 1, false, 2, 1, 0)]
    [InlineData(1200, 4, 1, false, 2, 1, 0)]
    [InlineData(1199, 5, 0, false, 3, 0, 0)]
    [InlineData(1024, 5, 0, false, 3, 0, 0)]
    public void Every_memory_size_gets_a_quality_tier(int memoryMb, int tier, int quality, bool shadows, int mipLimit, int lights, int samples)
    {
        var render = new RenderSettings();
        Device_Spec.Apply(render, memoryMb);
        Assert.Equal(tier, Device_Spec.TierFor(memoryMb));
        Assert.Equal((quality, shadows, mipLimit, lights), (render.QualityLevel, render.Shadows, render.TextureMipLimit, render.PixelLightCount));
        Assert.Equal(samples, render.AntiAliasing);
    }

    [Fact]
    public void The_component_applies_the_tier_of_the_device_when_created()
    {
        var settings = new Settings();
        settings.Set("device.memory-mb", "1024");
        var host = new HeadlessHost(new RuntimeOptions { Settings = settings });
        host.Runtime.Scenes.Register(0, "Boot", s => s.Create("Spec").AddComponent<Device_Spec>());
        // No frame is stepped after this, so the tier must already be applied when the load
        // returns.
        host.LoadScene(0);
        Assert.Equal(0, host.Runtime.Render.QualityLevel);
        Assert.False(host.Runtime.Render.Shadows);
    }
}
