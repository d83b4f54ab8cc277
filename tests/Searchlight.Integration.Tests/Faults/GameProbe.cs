using Searchlight.Engine;
using Searchlight.Game;

namespace Searchlight.Integration.Tests.Faults;

/// <summary>Questions a fault test asks a client, each run on that client's game thread, and waits under a deadline.</summary>
public static class GameProbe
{
    /// <summary>In a room online (not the offline single mode) with the session's bookkeeping done.</summary>
    public static bool OnlineInRoom() => GameNet.InRoom && !GameNet.Offline && MainManager.MM.Server.Connected;

    /// <summary>The play phase runs and the local user has a side in it.</summary>
    public static bool PlayingWithSide() => MainManager.MM.Game.GameStart is not null && MainManager.MM.Game.Team != Team.None;

    /// <summary>The actor number of the room user with that nickname, 0 when none.</summary>
    public static int ActorOf(string nick) =>
        GameNet.Client.Room?.Users.FirstOrDefault(u => u.NickName == nick)?.ActorNumber ?? 0;

    /// <summary>View ids of the live networked objects the actor owns here.</summary>
    public static int[] ObjectsOwnedBy(int actor) =>
        GameNet.Session.Objects.Values.Where(o => !o.IsDestroyed && o.OwnerActor == actor).Select(o => o.ViewId).Order().ToArray();

    /// <summary>View ids of the actor's players (runners, searchers) alive here.</summary>
    public static int[] PlayersOwnedBy(int actor) =>
        GameNet.Session.Objects.Values
            .Where(o => !o.IsDestroyed && o.OwnerActor == actor && o.GetComponent<Player>() is not null)
            .Select(o => o.ViewId).Order().ToArray();

    /// <summary>View id of a phase or map component's networked object, 0 when absent.</summary>
    public static int ViewOf(Behaviour? component) =>
        component is { IsDestroyed: false } c && c.GetComponent<NetworkObject>() is { } net ? net.ViewId : 0;

    /// <summary>Polls <paramref name="condition"/> on the client's game thread until it holds or the token fires.</summary>
    public static async Task Until(HeadlessClient client, Func<bool> condition, CancellationToken ct, string what)
    {
        try
        {
            while (true)
            {
                if (client.Completion.IsFaulted) throw new InvalidOperationException($"The client failed while waiting for {what}.", client.Completion.Exception);
                if (await client.InvokeAsync(() => MainManager.HasMM && condition()).WaitAsync(ct).ConfigureAwait(false)) return;
                await Task.Delay(25, ct).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            throw new TimeoutException($"Timed out waiting for {what}.");
        }
    }

    /// <summary>Runs <paramref name="query"/> on the client's game thread under the deadline.</summary>
    public static Task<T> Ask<T>(HeadlessClient client, Func<T> query, CancellationToken ct) => client.InvokeAsync(query).WaitAsync(ct);
}
