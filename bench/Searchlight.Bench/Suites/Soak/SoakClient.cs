using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Bench.Suites.Soak;

/// <summary>One autoplaying headless client of a soak, with the session events it went through.</summary>
internal sealed class SoakClient : IDisposable
{
    private int disconnects;
    private int joins;
    private int offlineFallbacks;

    private SoakClient(HeadlessClient client, string nick, string dataDirectory)
    {
        Client = client;
        Nick = nick;
        DataDirectory = dataDirectory;
    }

    public HeadlessClient Client { get; }

    public string Nick { get; }

    public string DataDirectory { get; }

    /// <summary>Sessions that ended while the client ran.</summary>
    public int Disconnects => Volatile.Read(ref disconnects);

    /// <summary>Rooms joined after the first one (a reconnection, or the single mode after a fallback).</summary>
    public int Reconnects => Math.Max(0, Volatile.Read(ref joins) - 1);

    /// <summary>Drops that ended in the offline single mode rather than a reconnection.</summary>
    public int OfflineFallbacks => Volatile.Read(ref offlineFallbacks);

    public static SoakClient Start(GameSettings settings)
    {
        var client = new SoakClient(HeadlessClient.Start(settings), settings.Nick ?? "", settings.DataDirectory ?? "");
        return client;
    }

    /// <summary>Subscribes to the session's events on the client's game thread.</summary>
    public Task WatchAsync() => Client.InvokeAsync(() =>
    {
        var session = GameNet.Client;
        session.Disconnected += cause =>
        {
            Interlocked.Increment(ref disconnects);
            if (cause is not (DisconnectCause.Exception or DisconnectCause.ServerTimeout or DisconnectCause.ClientTimeout or DisconnectCause.DisconnectByClientLogic))
                Interlocked.Increment(ref offlineFallbacks);
        };
        session.JoinedRoom += () => Interlocked.Increment(ref joins);
        // The first room may already have been joined before we looked.
        if (session.InRoom) Interlocked.Increment(ref joins);
        return 0;
    });

    /// <summary>Online in a room of the service right now (asked on the game thread).</summary>
    public Task<bool> OnlineAsync() => Client.InvokeAsync(() => MainManager.HasMM && GameNet.InRoom && !GameNet.Offline);

    public void Dispose() => Client.Dispose();
}
