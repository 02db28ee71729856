namespace BusRoute.Services.Analytics;

/// <summary>Severity of a line a service stand-in hands to its log callback.</summary>
public enum ServiceLogLevel
{
    Info,
    Warning,
}
