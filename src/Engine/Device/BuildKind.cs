namespace BusRoute.Engine;

/// <summary>What kind of build is running.</summary>
public enum BuildKind
{
    Release,
    Development,
}
