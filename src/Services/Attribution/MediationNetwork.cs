namespace BusRoute.Services.Attribution;

/// <summary>The mediation network that served a paid ad.</summary>
public enum MediationNetwork
{
    GoogleAdMob,
}
