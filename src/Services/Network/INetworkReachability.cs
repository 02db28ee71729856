namespace BusRoute.Services.Network;

/// <summary>The platform's answer to "is any network reachable", without sending anything.</summary>
public interface INetworkReachability
{
    /// <summary>True while some network (local or carrier) is reachable. Cheap enough to read every frame.</summary>
    bool IsNetworkReachable { get; }
}
