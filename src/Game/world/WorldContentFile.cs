namespace BusRoute.Game;

/// <summary>Reads a world content file's text, naming the file when it cannot be read.</summary>
internal static class WorldContentFile
{
    /// <summary>The text of <paramref name="file"/> under the content folder.</summary>
    public static string Read(string file)
    {
        try { return File.ReadAllText(Path.Combine(ContentLoader.Folder, file)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "(file)", $"cannot be read: {ex.Message}");
        }
    }
}
