using BusRoute.Engine;

namespace BusRoute.Desktop;

/// <summary>
/// Where the attribution developer key comes from: the environment variable <see cref="Variable"/>, or the file
/// <see cref="FileName"/> in the data folder when only its owner may read it. A key given with <c>--set</c> still
/// works (tests use it), but any local user can read a process's command line, so that is warned about.
/// </summary>
internal static class DevKeySource
{
    /// <summary>The environment variable holding the key.</summary>
    public const string Variable = "BUSROUTE_ATTRIBUTION_DEV_KEY";

    /// <summary>The key file's name in the data folder.</summary>
    public const string FileName = "attribution-dev-key";

    /// <summary>Longest key file read, in bytes.</summary>
    public const long MaxFileBytes = 4096;

    private const string Setting = "attribution.dev-key";
    private const UnixFileMode OthersMayRead = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;

    /// <summary>Puts the key into <paramref name="settings"/> from the safest place that has one; warns to <paramref name="log"/>.</summary>
    public static void Apply(Settings settings, string? dataDir, Log log)
    {
        if (settings.Has(Setting))
        {
            log.Warning($"The attribution developer key was given on the command line, where any local user can read it; use {Variable} or the file {FileName} in the data folder (readable by you only)");
            return;
        }
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } fromEnvironment)
        {
            settings.Set(Setting, fromEnvironment.Trim());
            return;
        }
        if (dataDir is null) return;
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path) && DataFile.NotRegular(path) is null) return;
        if (ReadKeyFile(path, out string? problem) is { } key) settings.Set(Setting, key);
        else log.Warning($"Attribution key file {path} is not used: {problem}");
    }

    private static string? ReadKeyFile(string path, out string? problem)
    {
        problem = null;
        if (DataFile.NotRegular(path) is { } what) problem = $"it is {what}, not a regular file";
        else if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & OthersMayRead) != 0) problem = "other users may read or change it (make it chmod 600)";
        else if (new FileInfo(path).Length > MaxFileBytes) problem = $"it is more than {MaxFileBytes} bytes long";
        if (problem != null) return null;
        try
        {
            string key = File.ReadAllText(path).Trim();
            if (key.Length == 0 || key.Any(char.IsControl)) problem = "it holds no key on one line";
            return problem is null ? key : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }
}
