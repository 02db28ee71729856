using System.Globalization;

namespace BusRoute.Engine;

/// <summary>
/// What the game may ask about the device: memory size, build kind and platform. Every value has an override setting
/// (<c>device.memory-mb</c>, <c>device.build</c>, <c>device.platform</c>) so every memory gate can be exercised.
/// </summary>
public sealed class DeviceProfile
{
    /// <summary>Reads the profile from the OS and applies the overrides in <paramref name="settings"/>.</summary>
    public DeviceProfile(Settings settings, Log log, BuildKind defaultBuild)
    {
        SystemMemoryMb = ReadSystemMemoryMb();
        if (settings.Has("device.memory-mb"))
        {
            int mb = settings.GetInt("device.memory-mb", -1);
            if (mb > 0) SystemMemoryMb = mb;
            else log.Warning($"device.memory-mb '{settings.GetString("device.memory-mb", "")}' is not a positive whole number of MB; using the OS's {SystemMemoryMb} MB");
        }
        Build = settings.GetString("device.build", defaultBuild.ToString()).Trim().ToLowerInvariant() switch
        {
            "development" or "dev" => BuildKind.Development,
            "release" => BuildKind.Release,
            var other => Warn(log, $"Unknown device.build '{other}', using {defaultBuild}", defaultBuild),
        };
        Platform = settings.GetString("device.platform", "desktop").Trim().ToLowerInvariant() == "android"
            ? DevicePlatform.Android
            : DevicePlatform.Desktop;
    }

    /// <summary>System memory in MB.</summary>
    public int SystemMemoryMb { get; set; }

    /// <summary>The build kind.</summary>
    public BuildKind Build { get; set; }

    /// <summary>True in a development build.</summary>
    public bool IsDevelopmentBuild => Build == BuildKind.Development;

    public DevicePlatform Platform { get; set; }

    /// <summary>Total memory from /proc/meminfo, or 4096 where that cannot be read.</summary>
    public static int ReadSystemMemoryMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                    return (int)Math.Min(int.MaxValue, kb / 1024);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 4096;
    }

    private static T Warn<T>(Log log, string message, T value)
    {
        log.Warning(message);
        return value;
    }
}
