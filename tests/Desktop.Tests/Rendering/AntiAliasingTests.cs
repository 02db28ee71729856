/*
 * Checks how a sample count is picked from the renderer's name, the quality level and an optional
 * user setting. Both theories go through Choose, which builds fresh settings and a log that
 * collects into a list, so cases share nothing.
 */
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;

namespace BusRoute.Desktop.Tests.Rendering;

public sealed class AntiAliasingTests
{
    private static (int Samples, List<LogEntry> Log) Choose(string renderer, string? setting, int qualitySamples)
    {
        var settings = new Settings();
        // Null leaves the setting unset, which differs from "0", a valid choice that turns
        // sampling off.
        if (setting != null) settings.Set(AntiAliasing.Setting, setting);
        var entries = new List<LogEntry>();
        var log = new Log { Sink = entries.Add };
        return (new AntiAliasing(renderer, settings, log).Samples(qualitySamples), entries);
    }

    /// <summary>
    /// Without a setting, the software renderers get 0 whatever the quality asks, and the others
    /// get the quality's count. A valid setting beats both, even 4 on llvmpipe at quality 0.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", null, 4, 0)]
    [InlineData("softpipe", null, 2, 0)]
    [InlineData("Mesa swrast", null, 4, 0)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23)", null, 4, 4)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23)", null, 0, 0)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "4", 0, 4)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "2", 0, 2)]
    [InlineData("NVIDIA GeForce RTX 3060", "0", 4, 0)]
    public void The_renderer_and_the_quality_level_choose_unless_the_setting_says(string renderer, string? setting, int quality, int samples) =>
        Assert.Equal(samples, Choose(renderer, setting, quality).Samples);

    /// <summary>
    /// The quality is 2 on a hardware renderer, so a result of 2 shows that the bad value was
    /// ignored, neither used nor turned into 0.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("lots")]
    [InlineData("-4")]
    public void A_bad_setting_is_reported_and_the_renderer_decides(string setting)
    {
        var (samples, log) = Choose("NVIDIA GeForce RTX 3060", setting, 2);
        Assert.Equal(2, samples);
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("render.msaa=" + setting));
    }
}
