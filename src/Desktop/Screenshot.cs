using BusRoute.Engine;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>Saves the frame being drawn as a PNG at an exact path (call before EndDrawing).</summary>
internal static class Screenshot
{
    public static void Save(string path, Log log)
    {
        // Raylib opens the path as it is: a FIFO there would hang the game until someone read it.
        if (DataFile.NotRegular(path) is { } what)
        {
            log.Error($"Screenshot not saved: {path} is {what}, not a regular file");
            return;
        }
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot folder for {path} cannot be made: {ex.Message}");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) log.Info($"Screenshot saved to {path}");
        else log.Error($"Screenshot could not be written to {path}");
    }
}
