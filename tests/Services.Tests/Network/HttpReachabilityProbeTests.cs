/*
 * Drives the HTTP reachability probe against real loopback sockets and checks how each outcome is
 * classified: time-out, HTTP status, refused connection or unsupported scheme. The probe's time
 * limit runs on a fake clock, so a time-out happens only when a test advances that clock, while
 * the network traffic itself takes real time. Tests that need a port number in advance get one
 * from a shared helper.
 */
using System.Net;
using System.Net.Sockets;
using BusRoute.Services.Network;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.Network;

public class HttpReachabilityProbeTests
{
    /// <summary>
    /// A limit in real time. The probe's own five seconds never pass on a fake clock that nobody
    /// advances, so without this a stuck probe would hang the test run.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData("http")]
    [InlineData("https")]
    public async Task A_server_that_never_answers_times_out_with_its_own_error(string scheme)
    {
        // Accepts the connection (the OS does, through the backlog) and then says nothing.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose, so the real number can be read only after Start.
        silent.Start();
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;
        var time = new FakeTimeProvider();
        using var probe = new HttpReachabilityProbe(time);

        Task<ProbeResult> probing = probe.ProbeAsync(new Uri($"{scheme}://127.0.0.1:{port}/"), TimeSpan.FromSeconds(5));
        // The limit is tested from both sides: at 4.9 s the probe must still be waiting, and the
        // next 0.1 s brings the clock to exactly 5 s, which must end it.
        time.Advance(TimeSpan.FromSeconds(4.9));
        Assert.False(probing.IsCompleted);
        time.Advance(TimeSpan.FromSeconds(0.1));
        ProbeResult result = await probing.WaitAsync(Guard);

        Assert.Equal(ProbeFailure.TimedOut, result.Failure);
        Assert.Equal("No answer from 127.0.0.1 within 5 s", result.Error);
    }

    [Theory]
    [InlineData(200, ProbeFailure.None, null)]
    [InlineData(204, ProbeFailure.None, null)]
    [InlineData(404, ProbeFailure.Http, "HTTP 404 Not Found")]
    [InlineData(503, ProbeFailure.Http, "HTTP 503 Service Unavailable")]
    public async Task Any_2xx_answer_is_a_success_and_other_statuses_are_http_errors(int status, ProbeFailure failure, string? error)
    {
        using var server = new HttpListener();
        // HttpListener is given its port in the prefix, so a free one has to be found first.
        int port = FreePort();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        // The server must already be waiting while the probe runs, so it answers one request on a
        // separate task.
        Task answering = Task.Run(async () =>
        {
            HttpListenerContext context = await server.GetContextAsync();
            context.Response.StatusCode = status;
            context.Response.Close();
        });
        using var probe = new HttpReachabilityProbe(new FakeTimeProvider());

        ProbeResult result = await probe.ProbeAsync(new Uri($"http://127.0.0.1:{port}/"), TimeSpan.FromSeconds(5)).WaitAsync(Guard);
        // Awaiting the server task as well makes an exception thrown there fail the test instead
        // of going unobserved.
        await answering.WaitAsync(Guard);

        Assert.Equal(new ProbeResult(failure, error), result);
    }

    [Fact]
    public async Task A_refused_connection_is_a_connection_error_not_a_time_out()
    {
        using var probe = new HttpReachabilityProbe(new FakeTimeProvider());

        // The helper has already closed its listener on this port, so nothing accepts the
        // connection and the system refuses it.
        ProbeResult result = await probe.ProbeAsync(new Uri($"http://127.0.0.1:{FreePort()}/"), TimeSpan.FromSeconds(5)).WaitAsync(Guard);

        Assert.Equal(ProbeFailure.Connection, result.Failure);
        Assert.StartsWith("Cannot connect to 127.0.0.1", result.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("file:///etc/passwd")]
    public async Task Only_http_addresses_are_probed(string address)
    {
        using var probe = new HttpReachabilityProbe(new FakeTimeProvider());

        ProbeResult result = await probe.ProbeAsync(new Uri(address), TimeSpan.FromSeconds(5));

        Assert.Equal(ProbeFailure.BadAddress, result.Failure);
    }

    /// <summary>
    /// Binds to port 0 to have the system pick an unused port, and releases it on return so that
    /// the caller can bind it or find it closed.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
