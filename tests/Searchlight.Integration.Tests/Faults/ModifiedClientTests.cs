using System.Numerics;
using Searchlight.Engine;
using Searchlight.Game;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol;

namespace Searchlight.Integration.Tests.Faults;

/// <summary>
/// Real game clients in one round with two modified ones: a cheater that calls the honest player's objects as if
/// it owned them, and a vandal that streams a NaN position. The honest player keeps its profile, its life, its
/// connection and sane copies; the service refuses the NaN, logs no error and keeps serving.
/// </summary>
public sealed class ModifiedClientTests
{
    private const double Scale = 10;
    private const string Killer = "Mallory";
    private const int CreateFlood = 400;

    [Fact(Timeout = 240_000)]
    public async Task A_modified_client_cannot_change_another_players_profile_life_or_round()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(230));
        var ct = deadline.Token;
        await using var room = await FaultRoom.StartAsync(Scale);
        var keeper = room.StartClient("Keeper", 10, 81);
        await GameProbe.Until(keeper, GameProbe.OnlineInRoom, ct, "the master in a room");
        var honest = room.StartClient("Honest", 10, 82);
        var cheater = room.StartClient("Cheater", 10, 83);
        var vandal = room.StartClient("Vandal", 10, 84);
        foreach (var c in new[] { honest, cheater, vandal }) await GameProbe.Until(c, GameProbe.OnlineInRoom, ct, "a client in the room");

        // A round the honest player and the vandal both play, seen by the cheater.
        await GameProbe.Until(honest, GameProbe.PlayingWithSide, ct, "the honest player in a round");
        await GameProbe.Until(vandal, GameProbe.PlayingWithSide, ct, "the vandal in the same round");
        var honestActor = await GameProbe.Ask(honest, () => GameNet.Client.LocalActor, ct);
        var cheaterActor = await GameProbe.Ask(cheater, () => GameNet.Client.LocalActor, ct);
        var vandalActor = await GameProbe.Ask(vandal, () => GameNet.Client.LocalActor, ct);
        await GameProbe.Until(cheater, () => GameProbe.PlayersOwnedBy(honestActor).Length > 0 && RosterOf(honestActor) is not null, ct,
            "the cheater sees the honest player");

        // The honest client counts what reaches it from the two, on its own game thread.
        var heard = new Heard();
        await GameProbe.Ask(honest, () =>
        {
            GameNet.Client.CallReceived += call =>
            {
                if (call.SenderActor == cheaterActor) heard.Calls++;
                if (!FiniteValues.All(call.Args)) heard.NonFinite++;
            };
            GameNet.Client.StreamReceived += stream =>
            {
                if (!FiniteValues.All(stream.Values)) heard.NonFinite++;
            };
            GameNet.Client.Disconnected += _ => heard.Dropped = true;
            return 0;
        }, ct);
        var before = await GameProbe.Ask(honest, ProfileValues.Live, ct);

        // Every call the cheater sends names the honest player's own objects: its player and its roster entry.
        var sent = await GameProbe.Ask(cheater, () =>
        {
            var player = GameNet.Session.Find(GameProbe.PlayersOwnedBy(honestActor)[0])!;
            var roster = RosterOf(honestActor)!;
            var at = player.transform.position;
            player.RPC(nameof(Player.ItemRunner), RpcTarget.All, at, (int)RunnerItemType.Coin, -50_000);
            for (var i = 0; i < 5; i++) player.RPC(nameof(Player.ItemRunner), RpcTarget.All, at, (int)RunnerItemType.Exp, 1_000_000);
            player.RPC(nameof(Player.PlayerDeath), RpcTarget.All, Killer, 2);
            for (var i = 0; i < CreateFlood; i++) roster.RPC(nameof(JoinPlayer.PlayerCreate), RpcTarget.All, i % 2 == 0);
            return 7 + CreateFlood;
        }, ct);
        await GameProbe.Until(honest, () => heard.Calls >= sent, ct, "the cheater's calls reach the honest client");
        var after = await GameProbe.Ask(honest, ProfileValues.Live, ct);

        // Balances and progress moved only as the honest player's own play could move them in that moment.
        Assert.True(after.Coins >= before.Coins && after.Coins - before.Coins < 100, $"coins {before.Coins} -> {after.Coins}");
        Assert.InRange(after.Level, before.Level, before.Level + 1);
        Assert.InRange(after.Tickets, before.Tickets, before.Tickets + 3);

        // Nobody died by the cheater's word, and the honest client spawned no extra players.
        foreach (var client in new[] { keeper, honest })
            Assert.DoesNotContain(await GameProbe.Ask(client, () => MainManager.MM.UI.KD.Entries.Select(e => e.Killer).ToArray(), ct), k => k == Killer);
        Assert.InRange((await GameProbe.Ask(honest, () => GameProbe.PlayersOwnedBy(honestActor), ct)).Length, 0, 1);

        // The vandal streams a NaN position on an object of its own that nothing else streams (its roster entry, so the
        // game's own record cannot replace it before it leaves): the service refuses it and drops the vandal.
        Assert.True(await GameProbe.Ask(vandal, () =>
        {
            if (RosterOf(vandalActor) is not { } own) return false;
            GameNet.Client.SendStream(own.ViewId, [float.NaN, 0f, float.PositiveInfinity, 0, 0f, 0f, 0]);
            return true;
        }, ct));
        while (!room.Log.Warnings.Any(w => w.Contains("non-finite", StringComparison.Ordinal))) await Task.Delay(25, ct);
        await GameProbe.Until(honest, () => GameNet.Client.Room?.FindUser(vandalActor) is null, ct, "the vandal gone from the room");

        Assert.Equal(0, heard.NonFinite);
        Assert.False(heard.Dropped, "the honest client lost its connection");
        Assert.True(await GameProbe.Ask(honest, () => GameProbe.OnlineInRoom() && AllCopiesFinite(), ct));
        Assert.True(await GameProbe.Ask(keeper, GameProbe.OnlineInRoom, ct));
        Assert.DoesNotContain(room.Log.Warnings, w => w.Contains($"(actor {honestActor})", StringComparison.Ordinal));
        Assert.Empty(room.Log.Errors);
    }

    /// <summary>The roster object of the user with that actor number, as this client holds it.</summary>
    private static NetworkObject? RosterOf(int actor) =>
        GameNet.Session.Objects.Values.FirstOrDefault(o => !o.IsDestroyed && o.OwnerActor == actor && o.GetComponent<JoinPlayer>() is not null);

    private static bool AllCopiesFinite() =>
        GameNet.Session.Objects.Values.Where(o => !o.IsDestroyed).All(o => FiniteValues.Is(o.transform.position));

    /// <summary>Counters written on the honest client's game thread and read by the test between its questions.</summary>
    private sealed class Heard
    {
        public volatile int Calls;
        public volatile int NonFinite;
        public volatile bool Dropped;
    }
}
