namespace Searchlight.Game.Tests;

public sealed class LoudnessTests
{
    // A 1 kHz sine of peak 0.1 reads −23 LUFS (the K-weighting is +0.69 dB there, which the −0.691 offset takes back);
    // sounding for a quarter of the 400 ms window it counts 6 dB less.
    [Theory]
    [InlineData(22050, 1.0, -23.0)]
    [InlineData(32000, 1.0, -23.0)]
    [InlineData(48000, 1.0, -23.0)]
    [InlineData(32000, 0.1, -29.0)]
    public void A_known_sine_reads_the_broadcast_loudness(int rate, double seconds, double lufs)
    {
        var s = Sine(rate, seconds, 1000, 0.1);
        Assert.Equal(lufs, Loudness.MomentaryMax(s, rate), 1);
        if (seconds >= 0.4) Assert.Equal(lufs, Loudness.Average(s, rate), 1);
    }

    [Fact]
    public void Low_thumps_weigh_less_than_the_same_level_in_the_presence_range()
    {
        const int rate = 32000;
        var low = Loudness.MomentaryMax(Sine(rate, 1, 40, 0.1), rate);
        var presence = Loudness.MomentaryMax(Sine(rate, 1, 4000, 0.1), rate);
        Assert.InRange(presence - low, 7, 12);
        Assert.Equal(Loudness.Silent, Loudness.MomentaryMax(new float[1000], rate));
    }

    private static float[] Sine(int rate, double seconds, double hz, double peak)
        => Enumerable.Range(0, (int)(rate * seconds)).Select(i => (float)(peak * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray();
}
