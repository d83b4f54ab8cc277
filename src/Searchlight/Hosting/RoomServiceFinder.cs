using System.Diagnostics;
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Hosting;

/// <summary>
/// The desktop default: use a room service already answering on loopback, else host one in this process.
/// The hosting itself is handed in by the head (the game does not know the server).
/// </summary>
internal static class RoomServiceFinder
{
    /// <summary>Whether a room service answers at <paramref name="host"/>:<paramref name="port"/> within <paramref name="timeout"/> (real time).</summary>
    public static bool Answers(string host, int port, string appId, TimeSpan timeout)
    {
        using var probe = new RealtimeClient(new SystemClock(), new RealtimeClientOptions
        {
            RegionPingTimeoutSeconds = timeout.TotalSeconds,
            ConnectTimeoutSeconds = Math.Max(1.0, timeout.TotalSeconds),
        });
        bool? answered = null;
        probe.ConnectedToMaster += () => answered = true;
        // A refusal (wrong id, full) still means a service is there; only silence means none is.
        probe.Disconnected += cause => answered ??= cause != DisconnectCause.ExceptionOnConnect;
        try
        {
            probe.ConnectToBestRegion([new RegionEndpoint(RegionTable.AllCodes[0], host, port)], appId, ServerManager.GameVersionText);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            return false;
        }
        var watch = Stopwatch.StartNew();
        var limit = timeout + TimeSpan.FromSeconds(Math.Max(1.0, timeout.TotalSeconds));
        while (answered is null && watch.Elapsed < limit)
        {
            probe.Service();
            Thread.Sleep(5);
        }
        if (probe.State != ClientState.Disconnected) probe.Disconnect();
        probe.Service();
        return answered == true;
    }

    /// <summary>
    /// Points <paramref name="settings"/> at a room service: nothing to do offline or with an explicit endpoint; else the
    /// loopback service when one answers, else one hosted through <paramref name="startHost"/>. Returns the hosted service (to
    /// dispose at exit) or null.
    /// </summary>
    public static async Task<IAsyncDisposable?> FindOrHostAsync(GameSettings settings, Func<int, Task<HostedRoomService>> startHost, TimeSpan? probeTimeout = null)
    {
        if (settings.Offline || settings.ServerEndpoint is not null) return null;
        const string loopback = "127.0.0.1";
        if (Answers(loopback, GameSettings.DefaultRoomPort, settings.ServerKey, probeTimeout ?? TimeSpan.FromSeconds(0.5)))
        {
            settings.ServerEndpoint = $"{loopback}:{GameSettings.DefaultRoomPort}";
            return null;
        }
        var hosted = await startHost(GameSettings.DefaultRoomPort).ConfigureAwait(false);
        settings.ServerEndpoint = $"{hosted.Host}:{hosted.RoomPort}";
        if (hosted.NickUrl.Length > 0) settings.DatabaseURL = hosted.NickUrl;
        return hosted.Handle;
    }
}
