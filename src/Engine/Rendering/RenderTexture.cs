namespace BusRoute.Engine;

/// <summary>
/// An off-screen picture a camera draws into and the UI shows (a minimap, a garage view). The engine only holds its
/// size; the desktop renderer owns the pixels behind it.
/// </summary>
public sealed class RenderTexture
{
    /// <summary>Creates a texture of the given size in pixels (at least 1 x 1).</summary>
    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }
}
