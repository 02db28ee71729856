using System.Globalization;
using System.Net.Http;

namespace BusRoute.Services.Network;

/// <summary>
/// Probes with a real HTTP GET. Only the status line is awaited; the body is never read.
/// The time-out runs on the injected <see cref="TimeProvider"/>, so a hung server is a failure
/// of its own kind instead of a probe that never ends.
/// </summary>
public sealed class HttpReachabilityProbe : IReachabilityProbe, IDisposable
{
    private readonly HttpClient _client;
    private readonly bool _ownsClient;
    private readonly TimeProvider _time;

    /// <summary>Uses its own client; dispose the probe to release it.</summary>
    public HttpReachabilityProbe(TimeProvider time)
        : this(new HttpClient { Timeout = Timeout.InfiniteTimeSpan }, time, ownsClient: true)
    {
    }

    /// <summary>Uses <paramref name="client"/>; its own Timeout still applies on top of the probe's.</summary>
    public HttpReachabilityProbe(HttpClient client, TimeProvider time)
        : this(client, time, ownsClient: false)
    {
    }

    private HttpReachabilityProbe(HttpClient client, TimeProvider time, bool ownsClient)
    {
        _client = client;
        _time = time;
        _ownsClient = ownsClient;
    }

    /// <inheritdoc />
    public async Task<ProbeResult> ProbeAsync(Uri address, TimeSpan timeout, CancellationToken cancellationToken = default)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            return ProbeResult.Failed(ProbeFailure.BadAddress, "Probe address must be an absolute http(s) address: " + address);
        }

        using var timer = new CancellationTokenSource(timeout, _time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, cancellationToken);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using HttpResponseMessage response = await _client
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token)
                .ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                return ProbeResult.Success;
            }

            return ProbeResult.Failed(ProbeFailure.Http, string.Create(CultureInfo.InvariantCulture,
                $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}"));
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // Our timer, or the client's own Timeout: either way nobody answered in time.
            return ProbeResult.Failed(ProbeFailure.TimedOut, string.Create(CultureInfo.InvariantCulture,
                $"No answer from {address.Host} within {timeout.TotalSeconds:0.###} s"));
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.NameResolutionError)
        {
            return ProbeResult.Failed(ProbeFailure.NameResolution, "Cannot resolve host " + address.Host + ": " + e.Message);
        }
        catch (HttpRequestException e)
        {
            return ProbeResult.Failed(ProbeFailure.Connection, "Cannot connect to " + address.Host + ": " + e.Message);
        }
    }

    /// <summary>Releases the client when the probe created it.</summary>
    public void Dispose()
    {
        if (_ownsClient)
        {
            _client.Dispose();
        }
    }
}
