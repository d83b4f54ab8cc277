/*
 * Hosts a room service inside the test process and starts headless clients that are configured to
 * reach it. StartAsync must finish first, because StartClient takes its address, port and nick URL
 * from the running host. Host and clients share one time scale and one temporary root, with a
 * subdirectory each. Disposal ends the clients, then the host, and only then deletes the root.
 */
using Searchlight.Game;
using Searchlight.Server.Hosting;
using Searchlight.Server.Rooms;

namespace Searchlight.Integration.Tests;

/// <summary>A real room service on loopback (free ports, temporary data) and helpers to start headless clients against it.</summary>
public sealed class RoomFixture : IAsyncDisposable
{
    private readonly List<HeadlessClient> clients = new();
    /// <summary>
    /// The GUID gives each fixture its own root, so tests running side by side don't share profiles
    /// or server data.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "sl-int-" + Guid.NewGuid().ToString("N"));
    private ServiceHost? host;

    public double TimeScale { get; private set; }

    /// <summary>
    /// Throws until StartAsync has set the host, so a client can't be started without an endpoint.
    /// </summary>
    public ServiceHost Host => host ?? throw new InvalidOperationException("Not started.");

    public static async Task<RoomFixture> StartAsync(double timeScale)
    {
        var fixture = new RoomFixture { TimeScale = timeScale };
        Directory.CreateDirectory(fixture.root);
        // Port 0 lets the system choose free ports; the ones really bound are read back from Host
        // when a client starts.
        fixture.host = await ServiceHost.StartAsync(new ServiceHostOptions
        {
            RoomPort = 0, HttpPort = 0, DataDirectory = Path.Combine(fixture.root, "server"), TimeScale = timeScale,
            // The host scales the per-client rate limits by the time scale, so sped-up rounds keep the real limits.
            Rooms = new RoomServiceOptions(),
        });
        return fixture;
    }

    /// <summary>
    /// The nick also names the client's data directory, so two clients in one fixture need
    /// different nicks to have separate profiles. The fixture keeps the client and disposes it at
    /// the end, even if a test has done so earlier.
    /// </summary>
    public HeadlessClient StartClient(string nick, int rounds, int? seed = null)
    {
        var settings = new GameSettings
        {
            ServerEndpoint = $"{Host.LocalHost}:{Host.RoomPort}",
            DatabaseURL = Host.NickUrl,
            TimeScale = TimeScale,
            DataDirectory = Path.Combine(root, nick),
            Nick = nick,
            Rounds = rounds,
            RandomSeed = seed,
            MaxGameSeconds = 3000,
        };
        var client = HeadlessClient.Start(settings);
        clients.Add(client);
        return client;
    }

    /// <summary>Polls <paramref name="condition"/> on the client's game thread until it holds.</summary>
    public static async Task WaitFor(HeadlessClient client, Func<bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            // HasMM is tested first, so conditions may use MainManager.MM freely even while the
            // client is still starting up.
            if (await client.InvokeAsync(() => MainManager.HasMM && condition())) return;
            await Task.Delay(20);
        }
        throw new TimeoutException("The client never reached the expected state.");
    }

    public async ValueTask DisposeAsync()
    {
        // Clients go before the host so that they don't see it vanish, and both go before the
        // directory they write to. A failed deletion is ignored and doesn't fail the test.
        foreach (var c in clients) c.Dispose();
        if (host is not null) await host.DisposeAsync();
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
