/*
 * Runs a real NickService with a tiny budget and spends it over HTTP, then checks that the refusal
 * is tied to the source address. FromSource supplies the second address by binding the client's
 * socket before it connects.
 */
using System.Net;
using System.Net.Sockets;
using Searchlight.Server.Nick;

namespace Searchlight.Server.Tests.Nick;

public sealed class NickRateLimitTests
{
    [Fact]
    public async Task Past_the_rate_an_address_gets_429_and_other_addresses_do_not()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        CancellationToken ct = timeout.Token;
        using var directory = new TempDirectory();
        // Three permits for an hour, far longer than the test's 30 seconds, so no refill can slip
        // in between requests.
        var options = new NickServiceOptions { RateLimitPermits = 3, RateLimitWindowSeconds = 3600 };
        await using NickService service = await NickService.StartAsync(options, IPAddress.Loopback, 0, directory.Path, null, ct);
        string url = $"http://127.0.0.1:{service.Port}/nick";
        using var client = new NickClient(url);

        // Two good answers and one refused empty name use up the three permits, so the fourth and
        // fifth requests get 429.
        Assert.Equal(HttpStatusCode.OK, (await client.CheckAsync("Dave", ct)).Status);
        Assert.Equal(HttpStatusCode.OK, (await client.AddAsync("Dave", ct)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await client.AddAsync("", ct)).Status); // refusals count too
        Assert.Equal(HttpStatusCode.TooManyRequests, (await client.CheckAsync("Dave", ct)).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await client.AddAsync("Erin", ct)).Status);

        // Linux answers on all of 127/8, so a second source address is at hand there.
        if (OperatingSystem.IsLinux())
        {
            using var neighbour = new NickClient(url, FromSource(IPAddress.Parse("127.0.0.2")));
            // The name was stored by the second request, and this address still has a budget of
            // its own to ask with.
            Assert.Equal((HttpStatusCode.OK, "exist"), await neighbour.CheckAsync("Dave", ct));
            Assert.Equal((HttpStatusCode.OK, "free"), await neighbour.CheckAsync("Erin", ct)); // the limited add stored nothing
        }
    }

    /// <summary>
    /// The service sees the address that the socket was bound to, so the bind must come before the
    /// connect. Port 0 leaves the local port to the system.
    /// </summary>
    private static SocketsHttpHandler FromSource(IPAddress source) => new()
    {
        ConnectCallback = async (context, ct) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(source, 0));
                await socket.ConnectAsync(context.DnsEndPoint, ct);
                // From here the stream owns the socket and closes it when the connection ends.
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                // No stream has taken over the socket when binding or connecting fails, so it is
                // closed here before the error goes on to the caller.
                socket.Dispose();
                throw;
            }
        },
    };
}
