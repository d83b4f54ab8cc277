namespace Searchlight.Realtime.Tests;

/// <summary>Rooms' stream ticks: in step within a room, spread over the period across rooms.</summary>
public sealed class RoomStreamPhaseTests
{
    [Fact]
    public void Rooms_send_at_phases_spread_over_the_period_that_every_client_of_a_room_computes_alike()
    {
        // Rooms a node names in a row, and rooms named at random, land in every tenth of the period, none crowded.
        foreach (var names in new[] { Enumerable.Range(0, 500).Select(i => $"room-{i}"), Enumerable.Range(0, 500).Select(_ => Guid.NewGuid().ToString()) })
        {
            var tenths = new int[10];
            foreach (string name in names)
            {
                double phase = RoomInfo.StreamPhaseOf(name);
                Assert.InRange(phase, 0, 1 - 1e-12);
                tenths[(int)(phase * 10)]++;
            }
            Assert.All(tenths, n => Assert.InRange(n, 25, 75));
        }
        // The same in every process and runtime, so that clients of a room, whatever built them, still send in step.
        Assert.Equal(0.1769169019535184, RoomInfo.StreamPhaseOf("hall"), 12);
    }

    [Fact]
    public void A_clients_stream_tick_turns_over_at_its_rooms_phase_of_the_period()
    {
        var clock = new ManualClock(100);
        using var client = new RealtimeClient(clock, new RealtimeClientOptions()) { OfflineMode = true };
        client.JoinRandomRoom(0, MatchmakingMode.FillRoom);
        client.Service();
        Assert.True(client.InRoom);

        double turn = (Math.Ceiling(clock.Now * client.SendRate) + client.Room!.StreamPhase) / client.SendRate;
        clock.Advance(turn - clock.Now - 0.001);
        long before = client.StreamTick;
        clock.Advance(0.002);
        Assert.Equal(before + 1, client.StreamTick);
    }
}
