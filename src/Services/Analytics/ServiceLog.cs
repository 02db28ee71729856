namespace BusRoute.Services.Analytics;

/// <summary>Log callback injected into the service stand-ins; may be called from any thread.</summary>
public delegate void ServiceLog(ServiceLogLevel level, string message);
