using System.Collections;
using System.Globalization;
using BusRoute.Engine;
using BusRoute.Services.Network;

namespace PexoraSdk.Networking;

/// <summary>
/// Tells the ads kit whether the internet really works: the platform's reachability plus a periodic GET of a public
/// page. <see cref="Available"/> turns true only through a successful probe and false through a failed probe or,
/// between probes, within a frame of the platform reporting no network. One persistent instance per process.
/// </summary>
public sealed class ConnectionDetector : Component
{
    /// <summary>Address probed when no setting names one.</summary>
    public const string DefaultProbeAddress = "https://www.google.com/";

    /// <summary>How long a probe may stay unanswered before it counts as failed, in real seconds.</summary>
    public const float DefaultProbeTimeout = 10f;

    // Scene data: pause between the end of one probe and the start of the next, in scaled seconds.
    internal float _networkCheckDelay = 5f;
    internal INetworkReachability? _reachability;
    internal IReachabilityProbe? _probe;
    internal Uri _probeAddress = new(DefaultProbeAddress);
    internal float _probeTimeout = DefaultProbeTimeout;

    private float _currentTime;
    private Wait _waitForConnection = null!;
    private Task<ProbeResult>? _pingRequest;
    // The probe routine's own: a probe every few seconds makes nothing but the probe.
    private CancellationTokenSource? _abandon;
    private double _sentAt;
    private Wait _answered = null!;
    private volatile bool _available;

    /// <summary>The one live detector; set by the first instance and never cleared.</summary>
    public static ConnectionDetector? Main { get => MainSlot.Value; private set => MainSlot.Value = value; }

    private static readonly RuntimeStatic<ConnectionDetector?> MainSlot = new();

    /// <summary>The last probe succeeded and the platform has not since reported the network unreachable.</summary>
    public bool Available => _available;

    /// <summary>True while the platform reports any reachable network; no probe is involved.</summary>
    public bool InternetReachable => _reachability?.IsNetworkReachable ?? false;

    /// <summary>A wait that holds while <see cref="Available"/> is true.</summary>
    public Wait WaitForConnection { get; private set; } = null!;

    /// <summary>A wait that holds while <see cref="Available"/> is false.</summary>
    public Wait WaitForDisconnection { get; private set; } = null!;

    /// <summary>Seconds of scaled time counted since the last probe ended.</summary>
    public float CurrentTime => _currentTime;

    /// <summary>A second detector removes its own object; the first publishes itself and survives scene loads.</summary>
    protected override void OnCreate()
    {
        if (Main is not null)
        {
            Owner.Destroy();
            return;
        }
        Main = this;
        if (Transform.Parent is null) Owner.KeepAcrossLoads();
        _waitForConnection = Wait.Until(() => InternetReachable);
        _answered = Wait.Until(() => _pingRequest is null || _pingRequest.IsCompleted || Time.RealTimeAsDouble - _sentAt >= _probeTimeout);
        WaitForConnection = Wait.Until(() => _available);
        WaitForDisconnection = Wait.Until(() => !_available);
    }

    /// <summary>Starts the probe routine, which runs for the life of the object.</summary>
    protected override void OnStart()
    {
        if (Main != this) return;
        StartSequence(ProbeRoutine());
    }

    private IEnumerator ProbeRoutine()
    {
        while (true)
        {
            if (!InternetReachable) yield return _waitForConnection;

            // One source serves every probe that was answered; one given up on was cancelled, and is replaced.
            if (_abandon is null || !_abandon.TryReset())
            {
                _abandon?.Dispose();
                _abandon = new CancellationTokenSource();
            }
            _pingRequest = StartProbe(_abandon.Token);
            _sentAt = Time.RealTimeAsDouble;
            Task<ProbeResult> request = _pingRequest;
            // A probe that outlives its time-out is given up here, even if the probe itself never gives up.
            yield return _answered;

            string? error = ErrorOf(request);
            if (error is null)
            {
                _available = true;
            }
            else
            {
                if (!request.IsCompleted) _abandon.Cancel();
                Log.Warning("Web Request Failed : " + error, this);
                _available = false;
            }

            _currentTime = 0f;
            while (_currentTime < _networkCheckDelay)
            {
                _currentTime += Time.DeltaTime;
                yield return null;
                if (!InternetReachable)
                {
                    _available = false;
                    break;
                }
            }
        }
    }

    private Task<ProbeResult> StartProbe(CancellationToken token)
    {
        if (_probe is null) return Task.FromResult(ProbeResult.Failed(ProbeFailure.Connection, "No probe is configured"));
        try
        {
            Task<ProbeResult> task = _probe.ProbeAsync(_probeAddress, TimeSpan.FromSeconds(_probeTimeout), token);
            // An abandoned probe may still fault later; observe it so it never surfaces as an unobserved exception.
            if (!task.IsCompleted)
            {
                task.ContinueWith(static t => _ = t.Exception, CancellationToken.None,
                    TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            }
            else if (task.IsFaulted)
            {
                _ = task.Exception;
            }
            return task;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return Task.FromResult(ProbeResult.Failed(ProbeFailure.Connection, ex.Message));
        }
    }

    private string? ErrorOf(Task<ProbeResult> request)
    {
        if (!request.IsCompleted)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"No answer from {_probeAddress.Host} within {_probeTimeout:0.###} s; probe abandoned");
        }
        if (request.IsFaulted) return request.Exception?.GetBaseException().Message ?? "Probe failed";
        if (request.IsCanceled) return "Probe was cancelled";
        ProbeResult result = request.Result;
        return result.Succeeded ? null : result.Error ?? result.Failure.ToString();
    }
}
