using System.Net.NetworkInformation;

namespace BusRoute.Services.Network;

/// <summary>
/// Reachability from the OS: reachable while any non-loopback, non-tunnel interface is up.
/// The interface list is re-read at most once per <see cref="CacheFor"/>, because the detector asks every frame.
/// </summary>
public sealed class PlatformReachability : INetworkReachability
{
    private readonly TimeProvider _time;
    private readonly Func<NetworkInterface[]> _interfaces;
    private readonly object _gate = new();
    private long _readAt;
    private bool _hasAnswer;
    private bool _answer;

    /// <summary>Reads the machine's interfaces.</summary>
    public PlatformReachability(TimeProvider time)
        : this(time, NetworkInterface.GetAllNetworkInterfaces)
    {
    }

    /// <summary>Reads interfaces from <paramref name="interfaces"/> (tests pass fakes).</summary>
    public PlatformReachability(TimeProvider time, Func<NetworkInterface[]> interfaces)
    {
        _time = time;
        _interfaces = interfaces;
    }

    /// <summary>How long one reading of the interface list is reused.</summary>
    public TimeSpan CacheFor { get; init; } = TimeSpan.FromSeconds(1);

    /// <inheritdoc />
    public bool IsNetworkReachable
    {
        get
        {
            lock (_gate)
            {
                long now = _time.GetTimestamp();
                if (_hasAnswer && _time.GetElapsedTime(_readAt, now) < CacheFor)
                {
                    return _answer;
                }

                _answer = AnyUp();
                _hasAnswer = true;
                _readAt = now;
                return _answer;
            }
        }
    }

    private bool AnyUp()
    {
        NetworkInterface[] all;
        try
        {
            all = _interfaces();
        }
        catch (NetworkInformationException)
        {
            return false;
        }

        foreach (NetworkInterface nic in all)
        {
            if (nic.OperationalStatus == OperationalStatus.Up
                && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback
                && nic.NetworkInterfaceType != NetworkInterfaceType.Tunnel)
            {
                return true;
            }
        }

        return false;
    }
}
