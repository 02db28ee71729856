namespace BusRoute.Services.Analytics;

/// <summary>Outcome of the analytics start-up dependency check; anything but <see cref="Available"/> names what is wrong.</summary>
public enum DependencyStatus
{
    Available,
    Missing,
    Disabled,
    UpdateRequired,
    Unknown,
}
