using Searchlight.Game;
using Searchlight.Integration.Tests.Faults;
using Searchlight.Realtime;
using Searchlight.Server.Rooms;
using Searchlight.TestTools.Faults;

namespace Searchlight.Integration.Tests;

/// <summary>The session's answers to a channel it cannot enter and to each way a connection ends, against the real service.</summary>
public sealed class SessionRulesOnlineTests
{
    private const string Channel = "Harbour";

    // A channel that is full (a room of one, taken) or closed by its master: the user lands in the public room.
    [Theory(Timeout = 90_000)]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_channel_that_cannot_be_joined_falls_back_to_a_random_public_room(bool closed)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(80));
        var ct = deadline.Token;
        await using var service = await SessionService.StartAsync();
        var owner = await service.UserInRoomAsync(Channel, closed ? 20 : 1, ct);
        if (closed)
        {
            await owner.Ask(c =>
            {
                c.SetRoomOpen(false);
                return 0;
            });
        }
        var lobby = await service.UserInRoomAsync(null, 20, ct);
        var publicRoom = await lobby.Ask(c => c.Room!.Name);

        var game = service.StartClient("Wanderer");
        await GameProbe.Until(game, GameProbe.OnlineInRoom, ct, "the first join");
        var refusals = new List<string>();
        await GameProbe.Ask(game, () =>
        {
            GameNet.Client.JoinNamedFailed += refusals.Add;
            MainManager.MM.Server.OnJoinChannel(Channel, false, null);
            return 0;
        }, ct);
        await GameProbe.Until(game, () => refusals.Count > 0 && GameProbe.OnlineInRoom(), ct, "the join after the refusal");

        var (room, target, failed, count) = await GameProbe.Ask(game, () =>
            (GameNet.Client.Room!.Name, MainManager.MM.Server.TargetRoom, MainManager.MM.Server.FailedJoins, refusals.Count), ct);
        Assert.Equal((publicRoom, ServerManager.RandomRoom, 0, 1), (room, target, failed, count));
        Assert.Equal(1, await owner.Ask(c => c.Room!.Users.Count));
    }

    // How each cause is brought about is in Provoke; the rows say what the player then gets: the poll's
    // reconnection behind the loading line, or the single mode with the disconnection notice, naming the cause
    // in the status line except when the service is full.
    [Theory(Timeout = 90_000)]
    [InlineData(DisconnectCause.DisconnectByClientLogic, true, false)]
    [InlineData(DisconnectCause.ClientTimeout, true, false)]
    [InlineData(DisconnectCause.Exception, true, false)]
    [InlineData(DisconnectCause.MaxCcuReached, false, false)]
    [InlineData(DisconnectCause.DisconnectByServerLogic, false, true)]
    [InlineData(DisconnectCause.InvalidAuthentication, false, true)]
    [InlineData(DisconnectCause.InvalidRegion, false, true)]
    [InlineData(DisconnectCause.ExceptionOnConnect, false, true)]
    public async Task Each_way_a_connection_ends_gets_its_reaction(DisconnectCause cause, bool reconnects, bool namesCause)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(80));
        var ct = deadline.Token;
        var rooms = new RoomServiceOptions();
        if (cause == DisconnectCause.MaxCcuReached) rooms.CcuLimit = 1;
        // Served only under a region the game does not try first.
        if (cause == DisconnectCause.InvalidRegion) rooms.Regions = new(StringComparer.OrdinalIgnoreCase) { ["tr"] = "" };
        await using var service = await SessionService.StartAsync(rooms);
        // Another user holds the service's one seat, or shares the game's room to see it go.
        var other = cause is DisconnectCause.MaxCcuReached or DisconnectCause.Exception ? await service.UserInRoomAsync(null, 20, ct) : null;

        var game = service.StartClient("Drifter",
            serverKey: cause == DisconnectCause.InvalidAuthentication ? Guid.NewGuid().ToString() : null,
            endpoint: cause == DisconnectCause.ExceptionOnConnect ? SessionService.DeadEndpoint() : null);
        var causes = new List<DisconnectCause>();
        var labels = new HashSet<string>();
        Aftermath? after = null;
        // Heard from the first frame, before the session's first connection.
        await GameProbe.Ask(game, () =>
        {
            GameNet.Client.Disconnected += causes.Add;
            return 0;
        }, ct);
        // Subscribed after the session manager, so this sees the state its reaction left.
        await GameProbe.Until(game, () =>
        {
            GameNet.Client.Disconnected += _ => after ??= Aftermath.Now();
            return true;
        }, ct, "the game scene");

        if (!ConnectTime(cause))
        {
            await GameProbe.Until(game, GameProbe.OnlineInRoom, ct, "the first join");
            await Provoke(service, game, other, cause, ct);
        }
        await GameProbe.Until(game, () =>
        {
            labels.Add(MainManager.MM.UI.InfoLabel.text);
            return causes.Count > 0;
        }, ct, "the disconnection");
        if (cause == DisconnectCause.ClientTimeout) service.Proxy.ClientToServer = service.Proxy.ServerToClient = FaultSettings.None;
        Assert.Equal(cause, await GameProbe.Ask(game, () => causes[0], ct));

        var notice = await GameProbe.Ask(game, () => MainManager.MM.Lang.GetText(WordIDs.server_disconnect), ct);
        if (reconnects)
        {
            var state = await GameProbe.Ask(game, () => after, ct);
            Assert.NotNull(state);
            Assert.Equal((true, false, true, "", true), (state.ConnectInUpdate, state.Connected, state.Loading, state.LoadingText, state.TouchButton));
            await GameProbe.Until(game, GameProbe.OnlineInRoom, ct, "the reconnection");
            Assert.DoesNotContain(await GameProbe.Ask(game, () => MainManager.MM.UI.CentertInfoText.History.ToList(), ct), h => h.Text == notice);
            return;
        }

        await GameProbe.Until(game, () =>
        {
            labels.Add(MainManager.MM.UI.InfoLabel.text);
            return GameNet.Offline && GameNet.InRoom && MainManager.MM.UI.CentertInfoText.History.Any(h => h.Text == notice);
        }, ct, "the single mode with its notice");
        var (seconds, region, shown, single, again) = await GameProbe.Ask(game, () =>
        {
            var mm = MainManager.MM;
            return (mm.UI.CentertInfoText.History.First(h => h.Text == notice).Seconds, mm.Server.ConnServer, mm.Server.Servername,
                mm.Lang.GetText(WordIDs.server_single), mm.Server.ConnectInUpdate);
        }, ct);
        Assert.Equal((7f, ServerCode.SingleMode, single, false), (seconds, region, shown, again));
        if (await GameProbe.Ask(game, () => after, ct) is { } seen) labels.Add(seen.Label);
        Assert.Equal(namesCause, labels.Contains(cause.ToString()));
    }

    private static bool ConnectTime(DisconnectCause cause) =>
        cause is DisconnectCause.MaxCcuReached or DisconnectCause.InvalidAuthentication or DisconnectCause.InvalidRegion or DisconnectCause.ExceptionOnConnect;

    /// <summary>Ends the session of a game in a room the way <paramref name="cause"/> names.</summary>
    private static async Task Provoke(SessionService service, HeadlessClient game, ServiceUser? roommate, DisconnectCause cause, CancellationToken ct)
    {
        switch (cause)
        {
            case DisconnectCause.DisconnectByClientLogic:
                await GameProbe.Ask(game, () =>
                {
                    GameNet.Client.Disconnect();
                    return 0;
                }, ct);
                break;
            case DisconnectCause.ClientTimeout:
                // The link goes silent both ways: the client stops hearing the service.
                service.Proxy.ClientToServer = service.Proxy.ServerToClient = FaultSettings.Lossy(1);
                break;
            case DisconnectCause.Exception:
                // The service stops hearing the client and drops it; once the link heals, the client's next
                // datagram finds no session there.
                await roommate!.Until(c => c.Room!.Users.Count == 2, ct, "the game in the roommate's room");
                service.Proxy.ClientToServer = FaultSettings.Lossy(1);
                await roommate.Until(c => c.Room!.Users.Count == 1, ct, "the service to drop the silent client");
                service.Proxy.ClientToServer = FaultSettings.None;
                break;
            case DisconnectCause.DisconnectByServerLogic:
                await service.StopServiceAsync();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(cause), cause, "not a cause of a session in a room");
        }
    }

    /// <summary>What the session's reaction to a disconnection left, read right after it ran.</summary>
    private sealed record Aftermath(bool ConnectInUpdate, bool Connected, bool Loading, string LoadingText, bool TouchButton, string Label)
    {
        public static Aftermath Now()
        {
            var mm = MainManager.MM;
            return new Aftermath(mm.Server.ConnectInUpdate, mm.Server.Connected, mm.UI.Loading.gameObject.activeSelf, mm.UI.Loading.text,
                mm.UI.LoadingButton.activeSelf, mm.UI.InfoLabel.text);
        }
    }
}
