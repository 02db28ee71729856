using System.Runtime.InteropServices;
using BusRoute.Engine;

namespace BusRoute.Desktop;

/// <summary>
/// Picks and holds the run's data folder: the one given or the default, locked for this game alone. A given folder
/// that cannot be used or is held by another game stops the program; the default one is replaced by a private
/// folder of this run under the temp folder, and the player is told on screen.
/// </summary>
internal sealed class DataFolderChoice
{
    private const string FallbackPrefix = "busroute-";

    /// <summary>The folder the game writes to, or null when nothing is kept.</summary>
    public string? Folder { get; private init; }

    /// <summary>The lock that keeps other games off <see cref="Folder"/>.</summary>
    public DataFolderLock? Lock { get; private init; }

    /// <summary>What to log and show when the wanted folder is not the one used, or null.</summary>
    public (string Log, string Screen)? Notice { get; private init; }

    /// <summary>The folder for <paramref name="options"/>; throws <see cref="UsageException"/> for a given folder that cannot serve.</summary>
    public static DataFolderChoice Make(HostOptions options)
    {
        RemoveOldFallbacks();
        string wanted = options.DataDir;
        string? problem = options.DataDirProblem ?? DataFolder.Problem(wanted);
        DataFolderLock? held = null;
        if (problem is null)
        {
            held = DataFolderLock.TryTake(wanted, out problem);
            if (held != null) return new DataFolderChoice { Folder = wanted, Lock = held };
        }
        if (options.DataDirGiven) throw new UsageException($"--data-dir {wanted}: the folder cannot be used: {problem}");
        return Fallback(wanted, problem!);
    }

    // A folder of this run's own under the temp folder, private to the user; when even that fails the run keeps nothing.
    private static DataFolderChoice Fallback(string wanted, string problem)
    {
        try
        {
            string temp = Directory.CreateTempSubdirectory(FallbackPrefix).FullName;
            if (DataFolder.Problem(temp) is null && DataFolderLock.TryTake(temp, out _) is { } held)
            {
                return new DataFolderChoice
                {
                    Folder = temp,
                    Lock = held,
                    Notice = ($"Data folder {wanted} cannot be used: {problem}; this run keeps its progress in {temp} only",
                        $"Progress cannot be saved in {wanted} ({problem}): this run keeps it in {temp} only"),
                };
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Fall through: nothing is kept.
        }
        return new DataFolderChoice
        {
            Notice = ($"Data folder {wanted} cannot be used: {problem}; progress of this run is not kept",
                $"Progress cannot be saved in {wanted} ({problem}): this run keeps nothing"),
        };
    }

    // Fallback folders of earlier runs that no game holds any more. Only this user's real folders (never a link) named
    // as a fallback is named and carrying our lock file are touched.
    private static void RemoveOldFallbacks()
    {
        if (!OperatingSystem.IsLinux()) return;
        uint me = GetEffectiveUserId();
        try
        {
            foreach (var dir in new DirectoryInfo(Path.GetTempPath()).EnumerateDirectories(FallbackPrefix + "??????"))
            {
                if (dir.LinkTarget != null || DataFile.OwnerOf(dir.FullName) != me) continue;
                if (!File.Exists(Path.Combine(dir.FullName, DataFolderLock.FileName))) continue;
                using var held = DataFolderLock.TryTake(dir.FullName, out _);
                if (held is null) continue;
                try { dir.Delete(recursive: true); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The temp folder cannot be listed: nothing to tidy.
        }
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();
}
