namespace BusRoute.Engine;

/// <summary>The platform the game believes it runs on.</summary>
public enum DevicePlatform
{
    Desktop,
    Android,
}
