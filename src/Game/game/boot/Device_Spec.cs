using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Sets the renderer's quality from the device's memory size, in five tiers, when it is created.</summary>
public sealed class Device_Spec : Component
{
    /// <summary>Applies the tier of this device.</summary>
    protected override void OnCreate() => CustomQualitySetings();

    /// <summary>Applies the tier of the device's system memory to the render settings.</summary>
    public void CustomQualitySetings() => Apply(Runtime.Render, Runtime.Device.SystemMemoryMb);

    /// <summary>
    /// The tier (1 best, 5 lowest) of a memory size in MB. Each threshold is the lowest size of its tier, so every
    /// size, including 4096, 3078, 2049 and 1200 exactly, has a tier.
    /// </summary>
    public static int TierFor(int memoryMb) => memoryMb switch
    {
        >= 4096 => 1,
        >= 3078 => 2,
        >= 2049 => 3,
        >= 1200 => 4,
        _ => 5,
    };

    /// <summary>Sets texture detail, pixel lights, quality level and shadows for the tier of <paramref name="memoryMb"/>.</summary>
    public static void Apply(RenderSettings render, int memoryMb)
    {
        switch (TierFor(memoryMb))
        {
            case 1: Set(render, mipLimit: 1, lights: 4, quality: 6, shadows: true); break;
            case 2: Set(render, mipLimit: 1, lights: 3, quality: 4, shadows: true); break;
            case 3: Set(render, mipLimit: 1, lights: 2, quality: 3, shadows: false); break;
            case 4: Set(render, mipLimit: 2, lights: 1, quality: 1, shadows: false); break;
            default:
                render.QualityLevel = 0;
                render.Shadows = false;
                render.TextureMipLimit = 3;
                render.PixelLightCount = 0;
                break;
        }
    }

    // Our renderer draws hard shadows only, so "hard only" is shadows on.
    private static void Set(RenderSettings render, int mipLimit, int lights, int quality, bool shadows)
    {
        render.TextureMipLimit = mipLimit;
        render.PixelLightCount = lights;
        render.QualityLevel = quality;
        render.Shadows = shadows;
    }
}
