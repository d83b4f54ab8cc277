using System.Collections.Concurrent;
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Integration.Tests;

/// <summary>A bare session of the room service on a thread of its own: another player, with no game behind it.</summary>
internal sealed class ServiceUser : IDisposable
{
    private readonly RealtimeClient client = new(new SystemClock(), new RealtimeClientOptions { ConnectTimeoutSeconds = 3 });
    private readonly ConcurrentQueue<Action> work = new();
    private readonly Thread thread;
    private volatile bool stop;

    private ServiceUser()
    {
        thread = new Thread(Loop) { IsBackground = true, Name = "service user" };
        thread.Start();
    }

    /// <summary>Connects to <paramref name="endpoint"/> in the first region and enters a room: the named one, or (null) a new public one.</summary>
    public static async Task<ServiceUser> InRoomAsync(string endpoint, string? room, int maxUsers, CancellationToken ct)
    {
        var user = new ServiceUser();
        await user.Ask(c =>
        {
            c.ConnectedToMaster += () =>
            {
                if (c.Room is null) c.CreateRoom(room, new RoomOptions { MaxUsers = maxUsers, IsVisible = true, IsOpen = true });
            };
            EndpointText.TrySplit(endpoint, out var host, out var port);
            // The game measures equal endpoints as a tie and takes the first region, so this user meets it there.
            c.Connect(host, port, new GameSettings().ServerKey, ServerManager.GameVersionText, RegionTable.AllCodes[0]);
            return 0;
        });
        await user.Until(c => c.InRoom, ct, "the service user in its room");
        return user;
    }

    /// <summary>Runs <paramref name="query"/> on the session's thread.</summary>
    public Task<T> Ask<T>(Func<RealtimeClient, T> query)
    {
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Enqueue(() =>
        {
            try
            {
                answer.SetResult(query(client));
            }
            catch (Exception e)
            {
                answer.SetException(e);
            }
        });
        return answer.Task;
    }

    /// <summary>Polls <paramref name="condition"/> on the session's thread until it holds or the token fires.</summary>
    public async Task Until(Func<RealtimeClient, bool> condition, CancellationToken ct, string what)
    {
        try
        {
            while (!await Ask(condition).WaitAsync(ct)) await Task.Delay(20, ct);
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            throw new TimeoutException($"Timed out waiting for {what}.");
        }
    }

    private void Loop()
    {
        while (!stop)
        {
            while (work.TryDequeue(out var action)) action();
            client.Service();
            Thread.Sleep(5);
        }
        client.Disconnect();
        client.Service();
        client.Dispose();
    }

    public void Dispose()
    {
        stop = true;
        thread.Join(TimeSpan.FromSeconds(5));
    }
}
