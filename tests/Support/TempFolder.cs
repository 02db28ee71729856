namespace BusRoute.Tests;

/// <summary>
/// A fresh folder under the system's temp directory, removed on dispose. Shared by every test project, so each test
/// that needs files gets its own folder the same way. A folder still in use when it is removed is left for the OS.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>Creates the folder, named <paramref name="prefix"/> and a random part.</summary>
    public TempFolder(string prefix = "busroute-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>The path of <paramref name="name"/> inside the folder (not created).</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Removes the folder and everything in it.</summary>
    public void Dispose() => Delete(Path);

    /// <summary>Removes <paramref name="path"/> and everything in it; a folder that cannot be removed now is left.</summary>
    public static void Delete(string path)
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
