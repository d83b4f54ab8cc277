/*
 * Plays one script through a client in offline mode and again through a client in a room on a
 * running service, then compares what the two ClientLog objects recorded. The online log is read
 * without pumping after the script, so the lines compared from it are effects that happened during
 * the calls themselves.
 */
using System.Numerics;
using Searchlight.Realtime;

namespace Searchlight.Server.Tests.Rooms;

public sealed class OfflineParityTests
{
    // What the game does through a round, reduced: a phase object, a player, calls of each target, a destroy.
    private static void Scenario(RealtimeClient c)
    {
        int phase = c.Instantiate("Public/GameStart", Vector3.Zero, Quaternion.Identity, [120, 3, 5, 1, 2], roomOwned: true);
        int player = c.Instantiate("Player/Runner_Player", new Vector3(1, 0, 2), Quaternion.Identity, ["me", 4, "1:1:1:1", null, 1, 28, 0, 0, 0], roomOwned: false);
        c.Call(player, "ItemRunner", RpcTarget.All, new Vector3(1, 0, 2), 4, 50);
        c.Call(player, "ChatRecive", RpcTarget.Others, "hi", 0);
        c.Call(phase, "Note", RpcTarget.AllBuffered, new object?[] { 1, "x" });
        c.Destroy(player);
        c.Call(player, "PlayerDeath", RpcTarget.All, "", 2);
        c.Destroy(phase);
    }

    [Fact(Timeout = 30_000)]
    public async Task Offline_gives_the_same_local_results_as_online()
    {
        var offline = new RealtimeClient(new ManualClock());
        var offLog = new ClientLog(offline);
        offline.OfflineMode = true;
        offline.Service();
        offline.CreateRoom(null, new RoomOptions());
        offline.Service();
        Scenario(offline);

        using var host = new RoomTestHost();
        var online = await host.ConnectedAsync("me");
        var onLog = new ClientLog(online);
        await host.JoinAsync(online, () => online.CreateRoom(null, new RoomOptions()));
        Scenario(online);

        Assert.Equal(offLog.Lines, onLog.Lines);
        // The seven lines are the join, two creations, ItemRunner, Note and two destroys.
        // ChatRecive goes to others, and PlayerDeath comes after its object is gone, so neither is
        // logged.
        Assert.Equal(7, onLog.Lines.Count);
    }
}
