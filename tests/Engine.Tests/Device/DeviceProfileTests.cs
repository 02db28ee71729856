/*
 * Checks how DeviceProfile treats overrides read from Settings: a usable value wins, while a bad
 * one falls back and leaves a warning in the log.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Device;

public class DeviceProfileTests
{
    [Theory]
    [InlineData("1024", 1024, false)]
    [InlineData("2049", 2049, false)]
    [InlineData("lots", -1, true)]
    [InlineData("-5", -1, true)]
    [InlineData("0", -1, true)]
    public void The_memory_setting_overrides_the_os_and_a_bad_value_is_reported(string value, int expected, bool warned)
    {
        var settings = new Settings();
        settings.Set("device.memory-mb", value);
        var log = new Log();
        var device = new DeviceProfile(settings, log, BuildKind.Release);
        // An expected value of -1 marks an override that must be ignored, so the comparison
        // switches to the memory size read from the system; "1024" is compared with 1024 directly.
        Assert.Equal(expected > 0 ? expected : DeviceProfile.ReadSystemMemoryMb(), device.SystemMemoryMb);
        Assert.Equal(warned, log.Snapshot().Any(e => e.Level == LogLevel.Warning && e.Message.Contains("device.memory-mb")));
    }

    [Fact]
    public void An_unknown_build_kind_is_reported_and_the_default_kept()
    {
        var settings = new Settings();
        settings.Set("device.build", "nightly");
        var log = new Log();
        var device = new DeviceProfile(settings, log, BuildKind.Release);
        // Release is the kind passed to the constructor, and it stays in force when the setting
        // names no known kind.
        Assert.Equal(BuildKind.Release, device.Build);
        Assert.True(log.Contains("nightly"));
    }
}
