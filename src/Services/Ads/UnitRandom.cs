namespace BusRoute.Services.Ads;

/// <summary>Builds a unit's random source from the SDK seed and a stable hash of the unit id.</summary>
internal static class UnitRandom
{
    public static Random Create(int seed, string unitId)
    {
        // FNV-1a: string.GetHashCode changes from run to run, which would break the fixed seed.
        uint hash = 2166136261;
        foreach (char c in unitId)
        {
            hash = (hash ^ c) * 16777619;
        }

        return new Random(seed ^ (int)hash);
    }
}
