namespace BusRoute.Desktop.Rendering;

/// <summary>Where the lit shader works the fog out.</summary>
internal enum FogMode
{
    None,
    PerVertex,
    PerPixel,
}
