namespace Searchlight.Realtime.Tests;

public sealed class ServerClockEstimatorTests
{
    [Fact]
    public void The_shortest_round_trip_sets_the_offset()
    {
        var est = new ServerClockEstimator();
        // True offset is +100 s. A slow reply (waited 40 ms on the way back) misleads by 20 ms; a quick one by 0.5 ms.
        est.AddSample(localSent: 10.000, localReceived: 10.041, serverTime: 110.001);
        est.AddSample(localSent: 11.000, localReceived: 11.001, serverTime: 111.0005);
        Assert.Equal(100.0, est.Offset, 3);
        est.AddSample(localSent: 12.000, localReceived: 12.050, serverTime: 112.001);
        Assert.Equal(100.0, est.Offset, 3);
    }
}
