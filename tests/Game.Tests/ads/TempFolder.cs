namespace BusRoute.Game.Tests.Ads;

/// <summary>Removes a test's temporary folder; a folder still in use is left for the OS to clean.</summary>
internal static class TempFolder
{
    public static void Delete(string path)
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
