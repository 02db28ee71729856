using System.Numerics;
using BusRoute.Engine;
using Camera = BusRoute.Engine.Camera;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// What a map camera's picture of the static world depends on: the static scenery, the layers drawn, the map's
/// scale, the light and fog, the clear colour. Not where the camera is: the picture covers the whole static world.
/// </summary>
internal readonly record struct MapKey(int StaticVersion, int Mask, float PixelsPerMetre, bool Fog, float FogDensity, Vector4 FogColor,
    Vector4 Ambient, Vector3 LightDir, Vector3 LightColor, Vector4 Background)
{
    /// <summary>The key of <paramref name="cam"/>'s picture under <paramref name="settings"/> and the given sun.</summary>
    public static MapKey Of(Camera cam, RenderSettings settings, Vector3 lightDir, Vector3 lightColor)
    {
        float ppm = cam.TargetTexture!.Height / (2f * MathF.Max(0.01f, cam.OrthographicSize));
        return new MapKey(settings.StaticVersion, cam.CullingMask, ppm, settings.Fog, settings.FogDensity, settings.FogColor,
            settings.AmbientColor, lightDir, lightColor, cam.BackgroundColor);
    }
}
