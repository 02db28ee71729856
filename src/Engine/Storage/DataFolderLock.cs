namespace BusRoute.Engine;

/// <summary>
/// Holds a data folder for one running game: an exclusive lock on a file in it, released by the OS when the program
/// ends however it ends (kill -9 too). A second game on the same folder would write its stale copy over the first's
/// progress, so it is refused instead.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the folder.</summary>
    public const string FileName = "busroute.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist). Null with <paramref name="problem"/> set when
    /// another game holds it or the lock file cannot be made.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        string path = Path.Combine(folder, FileName);
        problem = null;
        if (DataFile.NotRegular(path) is { } what)
        {
            problem = $"its lock file {path} is {what}";
            return null;
        }
        try
        {
            // FileShare.None takes an exclusive advisory lock on Unix: a second open of the file fails while we live.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = "another Bus Route is running on it";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"its lock file {path} cannot be made ({ex.Message})";
        }
        return null;
    }

    /// <summary>True when a game holds <paramref name="folder"/> now.</summary>
    public static bool IsHeld(string folder)
    {
        using var held = TryTake(folder, out string? problem);
        return held is null && problem == "another Bus Route is running on it";
    }

    /// <summary>Releases the folder.</summary>
    public void Dispose() => _file.Dispose();
}
