using BusRoute.Services.Network;

namespace BusRoute.Game.Tests.Ads.Networking;

/// <summary>A probe that answers as told and counts its requests; <see cref="Hang"/> makes requests never end.</summary>
internal sealed class ScriptedProbe : IReachabilityProbe
{
    public int Requests;
    public bool Succeed = true;
    public bool Hang;
    public CancellationToken LastToken;

    public Task<ProbeResult> ProbeAsync(Uri address, TimeSpan timeout, CancellationToken cancellationToken = default)
    {
        Requests++;
        LastToken = cancellationToken;
        if (Hang) return new TaskCompletionSource<ProbeResult>().Task;
        return Task.FromResult(Succeed ? ProbeResult.Success : ProbeResult.Failed(ProbeFailure.Http, "HTTP 503 Service Unavailable"));
    }
}
