/*
 * Puts three clients in play, restarts the room service under them and follows each one according
 * to the first disconnect cause it reports. Transient causes must lead back to an online room, any
 * other cause to the offline mode with its notice. Each client then finishes one more round and
 * exits. Its profile is compared twice: with the values read before the restart, which it may not
 * fall below, and with its store on disk, which it must equal.
 */
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Integration.Tests.Faults;

/// <summary>The room service stopped and started again on the same ports while clients play.</summary>
public sealed class ServiceRestartTests
{
    /// <summary>
    /// Game time runs at ten times real time, so that several rounds fit within the deadline.
    /// </summary>
    private const double Scale = 10;
    private static readonly string[] Nicks = ["Keeper1", "Keeper2", "Keeper3"];

    [Fact(Timeout = 220_000)]
    public async Task After_a_service_restart_each_client_reconnects_or_falls_back_as_its_cause_says_and_loses_no_profile_value()
    {
        // Shorter than the test's 220 seconds, so an overdue wait is cancelled through the token
        // before the test framework steps in.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(210));
        var ct = deadline.Token;
        await using var room = await FaultRoom.StartAsync(Scale);
        var clients = new List<HeadlessClient> { room.StartClient(Nicks[0], 1000, 81) };
        // The other two start only when this one is in a room, so there is already a room for them
        // to enter.
        await GameProbe.Until(clients[0], GameProbe.OnlineInRoom, ct, "the first client in a room");
        clients.Add(room.StartClient(Nicks[1], 1000, 82));
        clients.Add(room.StartClient(Nicks[2], 1000, 83));
        // One list per client, index for index with clients. The handler fills it on the game
        // thread and the test thread reads it below, hence the lock around each access.
        var causes = clients.Select(_ => new List<DisconnectCause>()).ToArray();
        for (var i = 0; i < clients.Count; i++)
        {
            // A local of this iteration, so each handler keeps its own list; capturing i instead
            // would share one variable that the loop goes on changing.
            var mine = causes[i];
            await GameProbe.Until(clients[i], GameProbe.OnlineInRoom, ct, "every client in the room");
            await GameProbe.Ask(clients[i], () =>
            {
                GameNet.Client.Disconnected += cause => { lock (mine) mine.Add(cause); };
                return 0;
            }, ct);
        }

        // A round with rewards behind them, and the next one under way.
        foreach (var c in clients)
            await GameProbe.Until(c, () => c.CompletedRounds >= 1 && GameProbe.PlayingWithSide(), ct, "a paid round and the next in play");
        // Read before the restart and after at least one completed round, this is the floor for
        // the final comparison.
        var before = await Task.WhenAll(clients.Select(c => GameProbe.Ask(c, ProfileValues.Live, ct)));

        await room.RestartServiceAsync();

        // Looked up once on the first client and compared with the texts the others showed, which
        // relies on all of them using the same language.
        var notice = await GameProbe.Ask(clients[0], () => MainManager.MM.Lang.GetText(WordIDs.server_disconnect), ct);
        for (var i = 0; i < clients.Count; i++)
        {
            var mine = causes[i];
            await GameProbe.Until(clients[i], () => { lock (mine) return mine.Count > 0; }, ct, "the client to notice the restart");
            DisconnectCause cause;
            // The first cause decides which reaction is expected; later entries in the list are
            // ignored.
            lock (mine) cause = mine[0];
            if (cause is DisconnectCause.Exception or DisconnectCause.ServerTimeout or DisconnectCause.ClientTimeout)
            {
                // A transient drop: back online by itself, on the new service.
                await GameProbe.Until(clients[i], GameProbe.OnlineInRoom, ct, "the reconnection");
            }
            else
            {
                // The service said it was going: the single mode, with the notice.
                await GameProbe.Until(clients[i], () => GameNet.Offline && GameNet.InRoom
                    && MainManager.MM.UI.CentertInfoText.History.Any(h => h.Text == notice), ct, "the offline fallback with its notice");
            }
        }

        // Each plays one more round to its result and stops right there, with whatever it has not saved yet.
        foreach (var c in clients) await GameProbe.Ask(c, () => GameSettings.Current.Rounds = c.CompletedRounds + 1, ct);
        // The limit was just set to one above each client's completed rounds: with 2 completed it
        // becomes 3, so the client ends after its next result. The wait covers all clients and
        // stays under the common deadline.
        var codes = await Task.WhenAll(clients.Select(c => c.Completion)).WaitAsync(ct);
        Assert.All(codes, rc => Assert.Equal(0, rc));

        for (var i = 0; i < clients.Count; i++)
        {
            var last = clients[i].Report.Rounds[^1];
            var after = ProfileValues.Of(last.ProfileAfter);
            // Level outranks experience here: level 3 with 10 experience passes against level 2
            // with 90, while a lower coin or ticket balance fails.
            Assert.True(after.AtLeast(before[i]), $"{Nicks[i]} went from {before[i]} to {after}");
            // Read only after the clients have completed. Equality, not just a minimum, shows that
            // the last round's result reached the disk before the exit.
            var stored = ProfileValues.Stored(room.DataDirectoryOf(Nicks[i]));
            Assert.True(after == stored, $"{Nicks[i]} ended with {after} but its store holds {stored}");
        }
    }
}
