using System.Diagnostics;
using System.Numerics;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>
/// How a room's stream records travel: sent once every streaming object has one waiting, else at the end of the
/// flush window; unreliably, with a record that arrives after a newer one dropped by the client.
/// </summary>
public sealed class RoomStreamTests
{
    [Fact(Timeout = 30_000)]
    public async Task A_complete_stream_tick_goes_at_once_and_a_partial_one_waits_for_the_window()
    {
        // A window far longer than the test's waits, so arriving early can only mean the tick was complete.
        using var host = new RoomTestHost(o => o.StreamFlushMs = 3000);
        var a = await host.InNamedRoomAsync("r", "a");
        var b = await host.InNamedRoomAsync("r", "b");
        var watcher = await host.InNamedRoomAsync("r", "watcher");
        var log = new ClientLog(watcher);
        int ida = a.Instantiate("Player/Runner", Vector3.Zero, Quaternion.Identity, null, roomOwned: false);
        int idb = b.Instantiate("Player/Runner", Vector3.Zero, Quaternion.Identity, null, roomOwned: false);
        await host.PumpAsync(() => watcher.FindObject(ida) != null && watcher.FindObject(idb) != null, "both players replicated");

        // Both stream a few ticks, so the room knows them as streamers.
        for (int tick = 0; tick < 5; tick++)
        {
            a.SendStream(ida, [tick]);
            b.SendStream(idb, [tick]);
            await host.PumpForAsync(0.1);
        }
        await host.PumpAsync(() => log.Streams.Count(s => s.ObjectId == idb) >= 5, "the first ticks arrive");

        log.Streams.Clear();
        a.SendStream(ida, [10f]);
        await host.PumpForAsync(0.5);
        Assert.Empty(log.Streams);

        var clock = Stopwatch.StartNew();
        b.SendStream(idb, [10f]);
        await host.PumpAsync(() => log.Streams.Count == 2, "the completed tick arrives");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"the completed tick took {clock.Elapsed.TotalMilliseconds:0} ms");
        Assert.Equal([ida, idb], log.Streams.Select(s => s.ObjectId).Order());

        // One streamer alone leaves the tick incomplete: its record goes when the window ends.
        log.Streams.Clear();
        a.SendStream(ida, [11f]);
        await host.PumpAsync(() => log.Streams.Count == 1, "the lone record arrives after the window", timeoutSeconds: 10);
    }

    [Fact(Timeout = 30_000)]
    public async Task A_record_that_arrives_after_a_newer_one_from_the_same_sender_is_neither_relayed_nor_shown()
    {
        using var host = new RoomTestHost();
        var watcher = await host.InNamedRoomAsync("r", "watcher");
        var log = new ClientLog(watcher);
        var raw = host.NewRaw();
        raw.Connect(host.Port);
        await host.PumpAsync(() => raw.Received.OfType<WelcomeMessage>().Any(), "raw connected");
        raw.Send(new JoinOrCreateMessage { Name = "r", MaxUsers = 20, IsVisible = true, IsOpen = true });
        await host.PumpAsync(() => raw.Received.OfType<RoomJoinedMessage>().Any(), "raw joined");
        int id = raw.Received.OfType<RoomJoinedMessage>().Single().LocalActor * ProtocolLimits.ObjectIdsPerActor + 1;
        raw.Send(new InstantiateMessage { ObjectId = id, Template = "Player/Runner_Player", Rotation = Quaternion.Identity });
        await host.PumpAsync(() => watcher.FindObject(id) != null, "object replicated");

        // The service keeps a sender's time within the last second of its own: far ahead reads as now, zero as a second ago,
        // which is how a datagram overtaken on the way looks to the receiver.
        void Stream(double sendTime, float value) =>
            raw.Send(new StreamSendMessage { SendTime = sendTime, Records = [new StreamSendRecord(id, [value])] }, LiteNetLib.DeliveryMethod.Sequenced);
        Stream(1e9, 1f);
        await host.PumpAsync(() => log.Streams.Count == 1, "the first record");
        Stream(0, 2f);
        await host.PumpForAsync(0.5);
        Stream(1e9, 3f);
        await host.PumpAsync(() => log.Streams.Count == 2, "the newer record");
        Assert.Equal([1f, 3f], log.Streams.Select(s => (float)s.Values[0]!));
    }
}
