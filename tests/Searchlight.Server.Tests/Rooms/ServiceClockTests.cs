/*
 * Connects two clients whose local clocks start far from each other and from the service's, then
 * checks that both derive the same service time and that it never runs backwards.
 */
using Searchlight.Realtime;

namespace Searchlight.Server.Tests.Rooms;

public sealed class ServiceClockTests
{
    /// <summary>A running clock with its own origin, so each party's local time differs.</summary>
    private sealed class OffsetClock(double offset) : IClock
    {
        private readonly SystemClock inner = new();

        public double Now => inner.Now + offset;
    }

    [Fact(Timeout = 30_000)]
    public async Task Clients_agree_on_the_service_clock_within_20_ms()
    {
        using var host = new RoomTestHost(clock: new OffsetClock(5000));
        var a = host.NewClient("a", new OffsetClock(-300));
        var b = host.NewClient("b", new OffsetClock(12));
        int up = 0;
        a.ConnectedToMaster += () => up++;
        b.ConnectedToMaster += () => up++;
        a.Connect("127.0.0.1", host.Port, RoomTestHost.AppId, RoomTestHost.Version, "kr");
        b.Connect("127.0.0.1", host.Port, RoomTestHost.AppId, RoomTestHost.Version, "kr");
        await host.PumpAsync(() => up == 2, "both connected");
        // Pumping on after the connect gives the clients time to refine their clock estimates
        // before they are compared.
        await host.PumpForAsync(1.5);

        double previous = a.ServerTime;
        for (int i = 0; i < 20; i++)
        {
            await host.PumpForAsync(0.02);
            double ta = a.ServerTime;
            double tb = b.ServerTime;
            Assert.InRange(ta - tb, -0.02, 0.02);
            // The service clock is offset by 5000 and the clients' by -300 and 12, so a client
            // reporting its own local time would fall outside this range.
            Assert.InRange(ta, 5000, 5100);
            Assert.True(ta >= previous);
            previous = ta;
        }
        Assert.Equal(10, a.SendRate);
    }
}
