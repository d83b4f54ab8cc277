/*
 * Starts ServiceHost inside the test process and checks its life cycle from start to stop, restart
 * and failed start. The tests look at what a host holds on to: its UDP and TCP ports, its SQLite
 * file and the names stored there. Options builds the settings, while UdpPortTaken and FreeTcpPort
 * probe the loopback ports.
 */
using System.Net;
using System.Net.Sockets;
using Searchlight.Server.Hosting;
using Searchlight.Server.Nick;
using Searchlight.Server.Tests.Nick;

namespace Searchlight.Server.Tests.Hosting;

public sealed class ServiceHostTests
{
    /// <summary>
    /// A port of 0 lets the system choose, which keeps hosts from colliding; tests pass a real
    /// number to provoke a clash.
    /// </summary>
    private static ServiceHostOptions Options(string dataDirectory, int roomPort = 0, int httpPort = 0) => new()
    {
        RoomPort = roomPort,
        HttpPort = httpPort,
        DataDirectory = dataDirectory,
    };

    [Fact]
    public async Task Host_serves_both_ports_and_a_reservation_survives_a_restart()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        CancellationToken ct = timeout.Token;
        using var directory = new TempDirectory();
        string database = Path.Combine(directory.Path, SqliteNickStore.FileName);

        ServiceHost first = await ServiceHost.StartAsync(Options(directory.Path), ct);
        // Kept in locals because the ports are needed after the host has stopped.
        int roomPort = first.RoomPort;
        int httpPort = first.HttpPort;
        Assert.NotEqual(0, roomPort);
        Assert.Equal($"http://127.0.0.1:{httpPort}/nick", first.NickUrl);
        Assert.Equal($"udp://127.0.0.1:{roomPort}", first.RoomListenAddress);
        Assert.True(UdpPortTaken(roomPort));
        using (var client = new NickClient(first.NickUrl))
            Assert.Equal((HttpStatusCode.OK, "ok"), await client.AddAsync("Keeper", ct));
        Assert.True(File.Exists(database));

        await first.StopAsync(ct);
        await first.DisposeAsync(); // a second stop is harmless

        Assert.False(UdpPortTaken(roomPort));
        // The client is new, so it has to open a connection of its own; with the listener gone
        // that fails as HttpRequestException.
        using (var client = new NickClient(first.NickUrl))
            await Assert.ThrowsAsync<HttpRequestException>(() => client.CheckAsync("Keeper", ct));
        // The last connection's close folds the write-ahead log back into the file.
        Assert.False(File.Exists(database + "-wal"));

        // The same data directory is what carries the name over; the ports are chosen afresh, so
        // the client takes its URL from the second host.
        await using ServiceHost second = await ServiceHost.StartAsync(Options(directory.Path), ct);
        using var again = new NickClient(second.NickUrl);
        // Stored as "Keeper" but asked for as "KEEPER" and "keeper", so the restart must also keep
        // the match that ignores case.
        Assert.Equal((HttpStatusCode.OK, "exist"), await again.CheckAsync("KEEPER", ct));
        Assert.Equal((HttpStatusCode.OK, "exist"), await again.AddAsync("keeper", ct));
    }

    [Fact]
    public async Task A_taken_port_fails_the_start_and_leaves_nothing_running()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        CancellationToken ct = timeout.Token;
        using var directory = new TempDirectory();
        await using ServiceHost running = await ServiceHost.StartAsync(Options(directory.Path), ct);

        // HTTP port taken: the nickname service fails first, before any room service exists.
        using var otherDirectory = new TempDirectory();
        // A separate data directory leaves the occupied port as the one thing the two hosts
        // compete for.
        await Assert.ThrowsAnyAsync<IOException>(() => ServiceHost.StartAsync(Options(otherDirectory.Path, httpPort: running.HttpPort), ct));

        // Room port taken: the nickname service that already started must be shut again.
        int freeHttpPort = FreeTcpPort();
        // The HTTP port is fixed in advance so that the probe below knows which port to test; a
        // port picked by the failed host could not be learned.
        await Assert.ThrowsAnyAsync<Exception>(() => ServiceHost.StartAsync(Options(otherDirectory.Path, running.RoomPort, freeHttpPort), ct));
        using var probe = new TcpListener(IPAddress.Loopback, freeHttpPort);
        probe.Start(); // throws if the failed host left its HTTP listener behind
        probe.Stop();

        // The running host is untouched by its neighbours' failures.
        using var client = new NickClient(running.NickUrl);
        Assert.Equal((HttpStatusCode.OK, "free"), await client.CheckAsync("Nobody", ct));
    }

    /// <summary>
    /// Tries to bind the port itself: success means it was free, and the probe socket is closed
    /// again before the method returns. Errors other than an address in use are passed on, so they
    /// cannot be mistaken for an answer.
    /// </summary>
    private static bool UdpPortTaken(int port)
    {
        try
        {
            using var socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
            return false;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            return true;
        }
    }

    /// <summary>
    /// Port 0 makes the system pick a port, which is read before the listener is disposed and is
    /// released on return so that the caller can bind it.
    /// </summary>
    private static int FreeTcpPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
