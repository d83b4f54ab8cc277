using System.Diagnostics;
using System.Numerics;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>When a room sends its stream records: once every streaming object has one waiting, else at the end of the flush window.</summary>
public sealed class StreamFlushTests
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
}
