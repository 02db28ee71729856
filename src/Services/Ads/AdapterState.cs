namespace BusRoute.Services.Ads;

/// <summary>Start-up state of one mediation adapter.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
